using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

/// <summary>A headless host with one canvas and a scripted pointer.</summary>
internal sealed class UIFixture : IDisposable, IPointerSource
{
    private PointerSample? sample;

    public UIFixture(float width = 1080f, float height = 1920f)
    {
        Host = new HeadlessHost();
        UI = UISystem.Current;
        UI.ScreenSize = new Vector2(width, height);
        UI.Events.Source = this;
        Canvas = Canvas.Create("Canvas");
    }

    public HeadlessHost Host { get; }

    public UISystem UI { get; }

    public Canvas Canvas { get; }

    public RectTransform Element(string name, Vector2 size, Vector2 position, RectTransform? parent = null)
    {
        var rect = RectTransform.Create(name, (parent ?? Canvas.RectTransform).Transform);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public T With<T>(RectTransform rect) where T : HueCube.Engine.Objects.Component, new() => rect.GameObject.AddComponent<T>();

    /// <summary>Presses and releases at a screen point over a few frames.</summary>
    public void Tap(Vector2 point)
    {
        Frame(point, true);
        Frame(point, false);
        sample = null;
    }

    /// <summary>One frame with the pointer at a point.</summary>
    public void Frame(Vector2 point, bool pressed)
    {
        sample = new PointerSample(point, pressed);
        Host.Step();
    }

    /// <summary>One frame with no pointer.</summary>
    public void Frame()
    {
        sample = null;
        Host.Step();
    }

    public bool TryGetSample(out PointerSample value)
    {
        value = sample ?? default;
        return sample.HasValue;
    }

    public void Dispose() => Host.Dispose();
}
