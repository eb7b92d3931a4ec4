using Engine.Core;

namespace Engine.Hosting;

/// <summary>Plays a visual scene's steps in order, stepping frames after each, and stops at the first failure.</summary>
public static class VisualSceneRunner
{
    /// <summary>
    /// Runs the steps against <paramref name="context"/>'s world. <paramref name="stepFrames"/> plays the given number
    /// of frames; <paramref name="afterStep"/> is called after each step's frames (the window takes its picture there).
    /// </summary>
    public static VisualSceneResult Run(VisualScene scene, VisualSceneContext context, Action<int> stepFrames, Action<int, VisualStep>? afterStep = null)
    {
        var ran = 0;
        for (var i = 0; i < scene.Steps.Count; i++)
        {
            var step = scene.Steps[i];
            try
            {
                World.Current = context.World;
                step.Run(context);
                if (step.Frames > 0)
                {
                    stepFrames(step.Frames);
                }

                ran++;
                afterStep?.Invoke(i, step);
            }
            catch (Exception e)
            {
                return new VisualSceneResult(scene.Name, ran, e is VisualSceneAssertException ? e.Message : e.ToString(), step.Name);
            }
        }

        return new VisualSceneResult(scene.Name, ran, null, null);
    }

    /// <summary>Runs a scene in a fresh headless host, as tests do.</summary>
    public static VisualSceneResult RunHeadless(VisualScene scene)
    {
        using var host = new HeadlessHost();
        var context = new VisualSceneContext(host.World, windowed: false);
        return Run(scene, context, n => host.Frames(n));
    }
}
