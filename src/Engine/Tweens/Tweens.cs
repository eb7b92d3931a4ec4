using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace Engine.Tweens;

/// <summary>Makes tweens: of a value through a getter and a setter, of transforms, of UI fades, colours and anchors.</summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null)
    {
        var start = 0f;
        return Run(target, duration, () => start = getter(), e => setter(start + ((end - start) * e)));
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? target = null)
    {
        var start = Vector2.Zero;
        return Run(target, duration, () => start = getter(), e => setter(start + ((end - start) * e)));
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null)
    {
        var start = Vector3.Zero;
        return Run(target, duration, () => start = getter(), e => setter(start + ((end - start) * e)));
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, EngineObject? target = null)
    {
        var start = Color.White;
        return Run(target, duration, () => start = getter(), e => setter(LerpUnclamped(start, end, e)));
    }

    public static Tween LocalMove(Transform t, Vector3 end, float duration) =>
        To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t.GameObject);

    public static Tween Move(Transform t, Vector3 end, float duration) =>
        To(() => t.Position, v => t.Position = v, end, duration, t.GameObject);

    public static Tween LocalScale(Transform t, Vector3 end, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, end, duration, t.GameObject);

    /// <summary>Turns by Euler angles added along the object's own axes, from wherever it stands when the tween starts.</summary>
    public static Tween LocalRotateAdd(Transform t, Vector3 eulerDegrees, float duration)
    {
        var start = Quaternion.Identity;
        return Run(t.GameObject, duration, () => start = t.LocalRotation, e => t.LocalRotation = start * Quat.Euler(eulerDegrees * e));
    }

    /// <summary>Turns to a world rotation along the shortest way.</summary>
    public static Tween Rotate(Transform t, Quaternion end, float duration)
    {
        var start = Quaternion.Identity;
        return Run(t.GameObject, duration, () => start = t.Rotation, e => t.Rotation = Quaternion.Slerp(start, end, e));
    }

    public static Tween Fade(CanvasGroup group, float alpha, float duration) =>
        To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    public static Tween Fade(Graphic graphic, float alpha, float duration) =>
        To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, duration, graphic);

    public static Tween ColorTo(Graphic graphic, Color color, float duration) =>
        To(() => graphic.Color, c => graphic.Color = c, color, duration, graphic);

    public static Tween AnchorMin(RectTransform rect, Vector2 end, float duration) =>
        To(() => rect.AnchorMin, v => rect.AnchorMin = v, end, duration, rect.GameObject);

    public static Tween AnchorMax(RectTransform rect, Vector2 end, float duration) =>
        To(() => rect.AnchorMax, v => rect.AnchorMax = v, end, duration, rect.GameObject);

    public static Tween AnchorPos(RectTransform rect, Vector2 end, float duration) =>
        To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect.GameObject);

    /// <summary>Kills every tween of a target (an object or a component).</summary>
    public static int Kill(EngineObject target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    private static Tween Run(EngineObject? target, float duration, Action capture, Action<float> apply)
    {
        var tween = new Tween(target, duration, capture, apply);
        TweenManager.Current.Add(tween);
        return tween;
    }

    private static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
