using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The notice for players whose buildings were finished before finished buildings paid coins: the coins they get
/// now, closed with OK. The world's dialogs load it by key once a run.
/// </summary>
public static class OldUserCoinsSetup
{
    public const string PopupKey = "OldUserCollectedCoinsPopup";
    public const string OkButtonName = "OldUserCoinsOkButton";

    public static void Register() => AssetRegistry.RegisterTemplate(PopupKey, Build);

    public static GameObject Build()
    {
        var root = RectTransform.Create("OldUserCollectedCoins");
        root.Stretch();
        var (rect, group, card) = UiParts.PopupShell("Notice", root, new Vector2(900f, 760f));
        rect.Stretch();
        UiParts.TopText(card, "Welcome back!", 78f, UiParts.Accent, "Title", 60f, 120f, 50f).RaycastTarget = false;
        UiParts.TopText(card, "Your finished buildings have earned coins:", 46f, UiParts.Ink, "Message", 80f, 130f, 200f).RaycastTarget = false;
        var count = UiParts.TopText(card, "", 96f, UiParts.Warm, "Coins", 80f, 130f, 350f);
        count.RaycastTarget = false;
        var ok = UiParts.Button(OkButtonName, card, "OK", new Vector2(420f, 140f), new Vector2(0f, 60f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        ok.GameObject.AddComponent<OnClickSound>().sound = AudioClips.Get(GameSounds.Click);
        var notice = root.GameObject.AddComponent<OldUserCollectedCoinsViewable>();
        notice.canvasGroup = group;
        notice.coinsCounText = count;
        notice.okButton = ok;
        return root.GameObject;
    }
}
