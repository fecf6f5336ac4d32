using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Engine.Video;
using HueCube.Game.Skins;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The skins teaser on the world's interface: the window with its video, the ask and close buttons, and the
/// world's button that shows it. The video player sits beside the window so it prepares while the window is shut.
/// </summary>
public static class SkinsSoonSetup
{
    public const string VideoKey = "video/SkinsSoon";
    public const float VideoFrameRate = 12f;
    public const string OpenButtonName = "SkinsSoonButton";
    public const string CloseButtonName = "SkinsSoonCloseButton";
    public const string WantButtonName = "SkinsSoonWantButton";

    public static SkinsSoonPopup Build(RectTransform root)
    {
        var player = new GameObject("SkinsSoonVideo", root.Transform).AddComponent<VideoPlayer>();
        player.Clip = VideoClip.FromContent(VideoKey, VideoFrameRate);

        var window = UiParts.Full("SkinsSoonWindow", root);
        UiParts.Blocker("Dim", window);
        var card = UiParts.Card("SkinsSoonCard", window, new Vector2(900f, 1180f), Vector2.Zero, UiParts.Panel);
        UiParts.TopText(card, "New skins are coming!", 64f, UiParts.Ink, "Title", 300f, 100f, 40f).RaycastTarget = false;
        var screen = UiParts.Fill(UiParts.Rect("Video", card, new Vector2(720f, 720f), new Vector2(0f, -160f), UiParts.Top, UiParts.Top), Engine.Maths.Color.White, 30f);
        screen.RaycastTarget = false;
        var want = UiParts.Button(WantButtonName, card, "I want them!", new Vector2(620f, 150f), new Vector2(0f, 50f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        var close = UiParts.Button(CloseButtonName, card, "X", new Vector2(120f, 120f), new Vector2(-30f, -30f), UiParts.Warm, new Vector2(1f, 1f), new Vector2(1f, 1f));

        var video = player.GameObject.AddComponent<VideoPlayerController>();
        video.videoPlayer = player;
        video.image = screen;
        video.folderKey = VideoKey;
        var popup = window.GameObject.AddComponent<SkinsSoonPopup>();
        popup.closeButton = close;
        popup.giveMeButton = want;
        popup.video = video;
        popup.scaleItem = card.Transform;
        window.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The world's button that shows the teaser; the teaser is set on it once built.</summary>
    public static ViewableOpenButton BuildButton(RectTransform root)
    {
        var button = UiParts.Button(OpenButtonName, root, "Soon", new Vector2(200f, 120f), new Vector2(30f, -570f), UiParts.Calm, new Vector2(0f, 1f), new Vector2(0f, 1f));
        button.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        var open = button.GameObject.AddComponent<ViewableOpenButton>();
        open.button = button;
        return open;
    }
}
