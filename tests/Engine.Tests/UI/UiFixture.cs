using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with one 1920x1080 canvas and scripted input.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1920, float height = 1080)
    {
        Host = new HeadlessHost();
        Ui = UiSystem.Current;
        Ui.Input = Input;
        Ui.ScreenSizeOverride = new Vector2(width, height);
        var go = GameObject.Create<RectTransform>("Canvas");
        Canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        Root = (RectTransform)go.Transform;
        Ui.UpdateLayout();
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public ScriptedUiInput Input { get; } = new();

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    /// <summary>A child rectangle placed by its lower-left corner in canvas units (anchored at the parent's lower left).</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent ?? Root, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public void Frame() => Host.Step();

    public void Click(float x, float y)
    {
        Input.MoveTo(x, y);
        Frame();
        Input.Press();
        Frame();
        Input.Release();
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
