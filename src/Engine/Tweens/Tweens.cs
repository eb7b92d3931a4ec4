using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace Engine.Tweens;

/// <summary>Makes tweens: of a value through a getter and a setter, of transforms, of UI fades, colours and anchors.</summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null) =>
        Accessed(TweenKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration, target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? target = null) =>
        Accessed(TweenKind.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration, target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null) =>
        Accessed(TweenKind.Vector3, getter, setter, new Vector4(end, 0f), duration, target);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, EngineObject? target = null) =>
        Accessed(TweenKind.Color, getter, setter, Tween.ToVector(end), duration, target);

    public static Tween LocalMove(Transform t, Vector3 end, float duration) =>
        Run(TweenKind.LocalPosition, t.GameObject, t, new Vector4(end, 0f), duration);

    public static Tween Move(Transform t, Vector3 end, float duration) =>
        Run(TweenKind.Position, t.GameObject, t, new Vector4(end, 0f), duration);

    public static Tween LocalScale(Transform t, Vector3 end, float duration) =>
        Run(TweenKind.LocalScale, t.GameObject, t, new Vector4(end, 0f), duration);

    /// <summary>Turns by Euler angles added along the object's own axes, from wherever it stands when the tween starts.</summary>
    public static Tween LocalRotateAdd(Transform t, Vector3 eulerDegrees, float duration) =>
        Run(TweenKind.LocalRotateAdd, t.GameObject, t, new Vector4(eulerDegrees, 0f), duration);

    /// <summary>Turns to a world rotation along the shortest way.</summary>
    public static Tween Rotate(Transform t, Quaternion end, float duration) =>
        Run(TweenKind.Rotation, t.GameObject, t, new Vector4(end.X, end.Y, end.Z, end.W), duration);

    public static Tween Fade(CanvasGroup group, float alpha, float duration) =>
        Run(TweenKind.GroupAlpha, group, group, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween Fade(Graphic graphic, float alpha, float duration) =>
        Run(TweenKind.GraphicAlpha, graphic, graphic, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween ColorTo(Graphic graphic, Color color, float duration) =>
        Run(TweenKind.GraphicColor, graphic, graphic, Tween.ToVector(color), duration);

    public static Tween AnchorMin(RectTransform rect, Vector2 end, float duration) =>
        Run(TweenKind.AnchorMin, rect.GameObject, rect, new Vector4(end, 0f, 0f), duration);

    public static Tween AnchorMax(RectTransform rect, Vector2 end, float duration) =>
        Run(TweenKind.AnchorMax, rect.GameObject, rect, new Vector4(end, 0f, 0f), duration);

    public static Tween AnchorPos(RectTransform rect, Vector2 end, float duration) =>
        Run(TweenKind.AnchoredPosition, rect.GameObject, rect, new Vector4(end, 0f, 0f), duration);

    /// <summary>Kills every tween of a target (an object or a component).</summary>
    public static int Kill(EngineObject target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    private static Tween Accessed(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration, EngineObject? target)
    {
        var tween = Run(kind, target, null, end, duration);
        tween.SetAccessors(getter, setter);
        return tween;
    }

    private static Tween Run(TweenKind kind, EngineObject? target, object? subject, Vector4 end, float duration)
    {
        var manager = TweenManager.Current;
        var tween = manager.Rent();
        tween.Reset(kind, target, duration, subject, end);
        manager.Add(tween);
        return tween;
    }
}
