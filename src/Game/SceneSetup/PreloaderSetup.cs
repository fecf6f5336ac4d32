/*
 * Builds the loading screen on a canvas of its own and returns its Preloader. Children are created
 * from back to front: background, title, bar and status line. The components that drive them come
 * last, as GradientProgressBar needs the bar's image and Preloader needs the canvas group, the bar
 * and the status label. PlaceholderSceneStart later finds this Preloader in the scene and hides
 * it.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.SceneSetup;

/// <summary>The boot loading screen: a full-screen panel with the title and a gradient bar.</summary>
public static class PreloaderSetup
{
    public static Preloader Build()
    {
        Canvas canvas = Canvas.Create("Preloader", 1000);
        // The group sits on the canvas object, so its alpha covers the whole screen, background
        // included.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();

        RectTransform background = RectTransform.Create("Background", canvas.Transform);
        background.Stretch();
        background.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.22f, 0.36f);

        RectTransform title = RectTransform.Create("Title", canvas.Transform);
        title.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        title.SizeDelta = new Vector2(900f, 200f);
        title.AnchoredPosition = new Vector2(0f, 260f);
        var label = title.GameObject.AddComponent<Label>();
        label.Text = "HueCube";
        label.FontSize = 140f;
        label.Color = Color.White;

        RectTransform frame = RectTransform.Create("Bar Frame", canvas.Transform);
        frame.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        frame.SizeDelta = new Vector2(760f, 64f);
        frame.AnchoredPosition = new Vector2(0f, -200f);
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = new Color(1f, 1f, 1f, 0.2f);
        frameImage.CornerRadius = 32f;

        RectTransform line = RectTransform.Create("Bar", frame.Transform);
        // The bar stretches over its frame and takes its size from it, 760 by 64. Both use a
        // corner radius of 32, half that height, so their round ends coincide; change the height
        // and both radii together.
        line.Stretch();
        var lineImage = line.GameObject.AddComponent<Image>();
        lineImage.CornerRadius = 32f;
        var look = new UIMaterial(UIMaterial.GradientFill);
        look.SetColor(UIMaterial.StartColorProperty, new Color(0.98f, 0.36f, 0.42f));
        look.SetColor(UIMaterial.EndColorProperty, new Color(0.98f, 0.86f, 0.28f));
        lineImage.Material = look;

        RectTransform status = RectTransform.Create("Status", canvas.Transform);
        status.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        status.SizeDelta = new Vector2(900f, 80f);
        status.AnchoredPosition = new Vector2(0f, -300f);
        var statusLabel = status.GameObject.AddComponent<Label>();
        statusLabel.FontSize = 48f;
        statusLabel.Color = new Color(1f, 1f, 1f, 0.85f);
        // The status line starts hidden and without text. Preloader gets the label itself, so it
        // can still reach it while the object is inactive.
        status.GameObject.SetActive(false);

        var bar = line.GameObject.AddComponent<GradientProgressBar>();
        bar.linel = lineImage;
        var preloader = canvas.GameObject.AddComponent<Preloader>();
        preloader.canvasGroup = group;
        preloader.progressBar = bar;
        preloader.statusLabel = statusLabel;
        return preloader;
    }
}
