using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something visible on a canvas. Its drawn colour is <see cref="Color"/> times the cross-fade tint (which controls
/// animate on state changes) times the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeDuration;
    private float _fadeElapsed;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The cross-fade tint in force.</summary>
    public Color TintColor { get; private set; } = Color.White;

    internal bool FadeUnscaled { get; private set; }

    internal bool Fading { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} is a UI graphic without a RectTransform.");

    /// <summary>Fades the tint to <paramref name="target"/>; with <paramref name="useAlpha"/> false the tint keeps its alpha.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
        {
            target = target with { A = TintColor.A };
        }

        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(TintColor with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Sets the tint at once, ending any fade.</summary>
    public void SetTint(Color tint)
    {
        TintColor = tint;
        _fadeTo = tint;
        Fading = false;
    }

    private void StartFade(Color target, float duration, bool unscaled)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            SetTint(target);
            return;
        }

        if (Fading && target == _fadeTo)
        {
            return;
        }

        _fadeFrom = TintColor;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        FadeUnscaled = unscaled;
        if (!Fading)
        {
            Fading = true;
            UiSystem.Current.AddFade(this);
        }
    }

    /// <summary>Advances the fade; false once it is over.</summary>
    internal bool StepFade(float dt)
    {
        if (!Fading)
        {
            return false;
        }

        _fadeElapsed += dt;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        TintColor = t >= 1f ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f)
        {
            Fading = false;
        }

        return Fading;
    }

    /// <summary>Hit test in screen space; graphics may refine it (a round button, say).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Adds this graphic's drawing to <paramref name="list"/>; <paramref name="color"/> is the final colour.</summary>
    protected internal abstract void Populate(UiDrawList list, in Matrix4x4 matrix, Rect rect, Color color);
}
