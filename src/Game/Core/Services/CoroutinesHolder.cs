using System.Collections;
using AquariumGame.Core.Audio;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;

namespace AquariumGame.Core.Services;

/// <summary>
/// The shared host of deferred calls. Every request is a routine of this component, so all of them end, without
/// their callbacks, when the holder's object is deactivated or destroyed. A caller that may need to cancel keeps the
/// returned handle; there is no other way to find a pending call.
/// </summary>
public class CoroutinesHolder : MonoSingleton<CoroutinesHolder>
{
    /// <summary>Runs the callback <paramref name="frames"/> frames from now; 0 or less runs it before returning.</summary>
    public Routine? AfterFrames(int frames, Action? callback) =>
        callback is null ? null : StartRoutine(FramesThen(frames, callback));

    public void AfterFrames<T>(int frames, Action<T>? callback, T argument)
    {
        if (callback is not null)
        {
            StartRoutine(FramesThen(frames, () => callback(argument)));
        }
    }

    public void NextFrame<T>(Action<T>? callback, T argument) => AfterFrames(1, callback, argument);

    /// <summary>Game seconds, which stand still while the game is paused; 0 or less runs the callback before returning.</summary>
    public Routine? AfterSeconds(float seconds, Action? callback) =>
        callback is null ? null : StartRoutine(SecondsThen(seconds, realTime: false, always: false, callback));

    /// <summary>Real seconds, which run on while the game is paused.</summary>
    public Routine? AfterRealSeconds(float seconds, Action? callback) =>
        callback is null ? null : StartRoutine(SecondsThen(seconds, realTime: true, always: false, callback));

    /// <summary>Always waits, even for 0 seconds: the callback runs in a later frame at the earliest.</summary>
    public void AfterSeconds<T>(float seconds, Action<T>? callback, T argument)
    {
        if (callback is not null)
        {
            StartRoutine(SecondsThen(seconds, realTime: false, always: true, () => callback(argument)));
        }
    }

    /// <summary>At the end of this frame, after drawing.</summary>
    public void EndOfFrame(Action? callback)
    {
        if (callback is not null)
        {
            StartRoutine(WaitThen(Wait.EndOfFrame, callback));
        }
    }

    public void EndOfFrame<T>(Action<T>? callback, T argument)
    {
        if (callback is not null)
        {
            StartRoutine(WaitThen(Wait.EndOfFrame, () => callback(argument)));
        }
    }

    /// <summary>At the next physics step.</summary>
    public void OnFixedUpdate(Action? callback)
    {
        if (callback is not null)
        {
            StartRoutine(WaitThen(Wait.FixedStep, callback));
        }
    }

    public void OnFixedUpdate<T>(Action<T>? callback, T argument)
    {
        if (callback is not null)
        {
            StartRoutine(WaitThen(Wait.FixedStep, () => callback(argument)));
        }
    }

    /// <summary>Stops the routine of a handle (a finished one harmlessly) and empties the handle.</summary>
    public static void Stop(ref Routine? handle)
    {
        if (handle is null)
        {
            return;
        }

        handle.Owner.StopRoutine(handle);
        handle = null;
    }

    public static Routine? NextFrame(Action? callback) => Instance.AfterFrames(1, callback);

    public static void NextFrame(ref Routine? handle, Action? callback)
    {
        Stop(ref handle);
        handle = Instance.AfterFrames(1, callback);
    }

    public static void AfterSeconds(ref Routine? handle, float seconds, Action? callback)
    {
        Stop(ref handle);
        handle = Instance.AfterSeconds(seconds, callback);
    }

    public static void AfterRealSeconds(ref Routine? handle, float seconds, Action? callback)
    {
        Stop(ref handle);
        handle = Instance.AfterRealSeconds(seconds, callback);
    }

    public static Routine? AfterNewAnimationComplete(Animator? animator, Action? callback) => AfterNewAnimationComplete(animator, 1f, callback);

    /// <summary>
    /// Runs the callback once the state that layer 0 plays a frame from now has played
    /// <paramref name="completionPercentage"/> of its length, counted from this call.
    /// </summary>
    public static Routine? AfterNewAnimationComplete(Animator? animator, float completionPercentage, Action? callback)
    {
        if (callback is null)
        {
            return null;
        }

        if (animator is null)
        {
            LoggerMethods.LogError("AfterNewAnimationComplete needs an animator.");
            return null;
        }

        return Instance.StartRoutine(AnimationThen(animator, completionPercentage, callback));
    }

    public static void AfterNewAnimationComplete(ref Routine? handle, Animator? animator, Action? callback)
    {
        Stop(ref handle);
        handle = AfterNewAnimationComplete(animator, callback);
    }

    public static void AfterNewAnimationComplete(ref Routine? handle, Animator? animator, float completionPercentage, Action? callback)
    {
        Stop(ref handle);
        handle = AfterNewAnimationComplete(animator, completionPercentage, callback);
    }

    /// <summary>
    /// Tests the condition now and then once a frame; the first time it is false the callback (which may be null)
    /// runs. The handle is stored before the first test, so a callback run at once already sees it.
    /// </summary>
    public static void AfterConditionInvalid(ref Routine? handle, Func<bool> condition, Action? callback)
    {
        Stop(ref handle);
        if (condition is null)
        {
            LoggerMethods.LogError("AfterConditionInvalid needs a condition.");
            return;
        }

        var holder = Instance;
        handle = holder.PrepareRoutine(WhileThen(condition, callback));
        holder.StartRoutine(handle);
    }

    /// <summary>Waits on an engine wait (a <see cref="Wait"/>, a scene load, another routine, a nested routine), then calls back.</summary>
    public static Routine? AfterYieldInstruction(object? yieldInstruction, Action? callback) =>
        callback is null ? null : Instance.StartRoutine(WaitThen(yieldInstruction, callback));

    public static void AfterYieldInstruction(ref Routine? handle, object? yieldInstruction, Action? callback)
    {
        Stop(ref handle);
        handle = AfterYieldInstruction(yieldInstruction, callback);
    }

    /// <summary>Runs the routine the function makes on the holder; the handle is stored before its first step.</summary>
    public static void Run(ref Routine? handle, Func<IEnumerator> routine)
    {
        Stop(ref handle);
        var body = routine?.Invoke();
        if (body is null)
        {
            LoggerMethods.LogError("Run was given no routine.");
            return;
        }

        var holder = Instance;
        handle = holder.PrepareRoutine(body);
        holder.StartRoutine(handle);
    }

    /// <summary>
    /// A routine (for the caller to start) that fetches an image and calls back with it. This build has no network
    /// access, so every request fails: the error is logged and the callback receives null.
    /// </summary>
    public static IEnumerator DownloadImage(string url, Action<Texture2D?>? callback)
    {
        // A request completes on a later frame at the earliest, as a real one would.
        yield return null;
        Engine.Diagnostics.Log.Error("WWW Error: " + OfflineRequestError(url));
        callback?.Invoke(null);
    }

    private static string OfflineRequestError(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? $"Cannot connect to destination host {uri.Host}: this build has no network access."
            : "Malformed URL: the address is not an http or https address.";

    private static IEnumerator FramesThen(int frames, Action callback)
    {
        for (var counter = 0; counter < frames; counter++)
        {
            yield return null;
        }

        callback();
    }

    private static IEnumerator SecondsThen(float seconds, bool realTime, bool always, Action callback)
    {
        if (always || seconds > 0f)
        {
            yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        }

        callback();
    }

    private static IEnumerator WaitThen(object? wait, Action callback)
    {
        yield return wait;
        callback();
    }

    private static IEnumerator WhileThen(Func<bool> condition, Action? callback)
    {
        while (condition())
        {
            yield return null;
        }

        callback?.Invoke();
    }

    private static IEnumerator AnimationThen(Animator animator, float completionPercentage, Action callback)
    {
        var start = Time.Now;
        yield return null;
        if (!EngineObject.IsAlive(animator) || animator.LayerCount == 0)
        {
            LoggerMethods.LogError("AfterNewAnimationComplete: the animator is gone or has no layer.");
            yield break;
        }

        var state = animator.GetCurrentAnimatorStateInfo(0);
        var remaining = (state.Length * completionPercentage) - (Time.Now - start);
        if (remaining > 0f)
        {
            yield return animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Wait.RealSeconds(remaining) : Wait.Seconds(remaining);
        }

        callback();
    }
}
