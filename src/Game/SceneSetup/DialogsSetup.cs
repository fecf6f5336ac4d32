/*
 * Fills the dialog assets with their default characters, faces, store and blur template, and
 * builds the overlay that shows them. BootScene calls Models first, while it gathers the models to
 * initialize, and Build later in the same run, so the configs handed to the view are already
 * filled. Build lays out a tap area, speaker cards from Slot and a skip button, then passes the
 * canvas group and cards to BuildAnimator. From then on two animator parameters drive the overlay:
 * one sets its fade and whether it takes taps, the other is an index into the speakers array.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Engine.UI;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Dialogs.UI;
using HueCube.Game.Effects;
using HueCube.Game.Holder;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The dialogs' run-long parts: the island's characters and faces, the dialog model and its store, the screen blur,
/// and the overlay with its five speaker slots, a full-screen tap to go on and a skip button.
/// </summary>
public static class DialogsSetup
{
    public const string CanvasName = "Dialogs";
    public const string NextButtonName = "DialogNextButton";
    public const string SkipButtonName = "DialogSkipButton";

    /// <summary>
    /// Alpha units per second: a full fade from 0 to 1 takes 1 / 5 = 0.2 seconds.
    /// </summary>
    private const float FadePerSecond = 5f;

    /// <summary>Names and name gradients of the characters, in the characters' order.</summary>
    private static readonly (string Name, Color Top, Color Bottom)[] Characters =
    [
        ("Prism", new Color(0.98f, 0.42f, 0.46f), new Color(0.5f, 0.42f, 0.96f)),
        ("Wave", new Color(0.46f, 0.74f, 1f), new Color(0.2f, 0.42f, 0.86f)),
        ("Sunny", new Color(1f, 0.88f, 0.34f), new Color(0.96f, 0.6f, 0.16f)),
        ("Blossom", new Color(1f, 0.64f, 0.8f), new Color(0.88f, 0.34f, 0.58f)),
        ("Acorn", new Color(0.82f, 0.6f, 0.4f), new Color(0.52f, 0.32f, 0.18f)),
    ];

    /// <summary>The models as the boot lists them: the store, the characters and faces, the model and the blur.</summary>
    public static ScriptableSingleModel[] Models()
    {
        var chars = ModelAssets.Get<DialogCharsConfig>();
        // Filled only while empty, so characters already on the asset are kept and a second call
        // adds nothing.
        if (chars.charConfigs.Length == 0)
        {
            // The enum's number indexes Characters, so a new DialogCharType needs an entry at the
            // matching position or this throws. The sprite path uses the member's name, so
            // renaming a member changes the picture it looks for.
            chars.charConfigs = [.. Enum.GetValues<DialogCharType>().Select(type => new DialogCharConfig
            {
                type = type,
                charName = Characters[(int)type].Name,
                sprite = new Sprite($"dialogs/{type}", new Vector2(192f)),
                nameColor = new DialogCharConfig.NameGradient(Characters[(int)type].Top, Characters[(int)type].Bottom),
            })];
        }

        var faces = ModelAssets.Get<DialogEmojiesConfig>();
        if (faces.emojiConfigs.Length == 0)
        {
            // The file name is the enum member's name plus ".png" under dialogs/faces, so each new
            // face needs a picture of exactly that name.
            faces.emojiConfigs = [.. Enum.GetValues<DialogReplicaEmoji>().Select(face =>
                new DialogEmojiConfig(face, new Texture(ContentFolder.PathOf("dialogs", "faces", face + ".png")) { Name = face.ToString() }))];
        }

        var storage = ModelAssets.Get<DialogsStorage>();
        var model = ModelAssets.Get<DialogsModel>();
        model.storage ??= storage;
        var effects = ModelAssets.Get<ScreenPostProcessingEffects>();
        effects.blurVolumeTemplate ??= new Template("BlurVolume", () =>
        {
            var volume = new GameObject("Blur Volume");
            volume.AddComponent<BlurVolume>();
            return volume;
        });
        // The store comes ahead of the model that holds it, in line with the boot's rule of stores
        // first.
        return [storage, chars, faces, model, effects];
    }

    public static DialogsView Build()
    {
        var canvas = Canvas.Create(CanvasName, 800);
        var root = canvas.RectTransform;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Starts invisible and lets taps through; otherwise the full-screen button below would
        // catch taps meant for the scene while no dialog shows.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        // Added before the cards and the skip button, so it lies beneath them and Skip keeps its
        // own taps.
        var tap = UiParts.Full(NextButtonName, root);
        UiParts.Fill(tap, new Color(0f, 0f, 0f, 0.12f));
        var next = tap.GameObject.AddComponent<Button>();

        // The position here is the number the "Speaker" parameter selects: 0 is BottomLeft, 4 is
        // Mini. Reordering changes which card shows.
        DialogsSpeakerView[] speakers =
        [
            Slot(root, "BottomLeft", new Vector2(0f, 120f), UiParts.Bottom, portraitLeft: true, mini: false),
            Slot(root, "BottomRight", new Vector2(0f, 120f), UiParts.Bottom, portraitLeft: false, mini: false),
            Slot(root, "Top", new Vector2(0f, -300f), UiParts.Top, portraitLeft: true, mini: false),
            Slot(root, "TopRight", new Vector2(0f, -300f), UiParts.Top, portraitLeft: false, mini: false),
            Slot(root, "Mini", new Vector2(0f, 160f), UiParts.Bottom, portraitLeft: true, mini: true),
        ];

        var skip = UiParts.Button(SkipButtonName, root, "Skip", new Vector2(220f, 100f), new Vector2(-40f, -120f), UiParts.Calm, new Vector2(1f, 1f), new Vector2(1f, 1f));

        var view = canvas.GameObject.AddComponent<DialogsView>();
        view.model = ModelAssets.Get<DialogsModel>();
        view.charsConfig = ModelAssets.Get<DialogCharsConfig>();
        view.emojiesConfig = ModelAssets.Get<DialogEmojiesConfig>();
        view.effects = ModelAssets.Get<ScreenPostProcessingEffects>();
        view.canvas = canvas;
        view.speakers = speakers;
        view.button = next;
        view.skipButton = skip;
        view.group = group;
        view.animator = BuildAnimator(canvas.GameObject, group, speakers);
        return view;
    }

    // "Show" fades the overlay in and lets it take taps; "Speaker" picks the one slot that shows.
    private static Animator BuildAnimator(GameObject owner, CanvasGroup group, DialogsSpeakerView[] speakers)
    {
        var animator = owner.AddComponent<Animator>();
        var clip = new AnimationClip("Dialog", 1f, loop: true);
        // The curve's value is ignored; the track exists to run this callback, and looping keeps
        // it running past the clip's one second.
        clip.AddTrack("", AnimationCurve.Linear(0f, 0f, 1f, 1f), (_, _) =>
        {
            bool show = animator.GetBool(DialogsView.ShowBool);
            // Moves from the current alpha, so a fade reversed midway doesn't jump. With a 0.02
            // second frame the step is 0.1, ten frames for a full fade.
            group.Alpha = Vectors.MoveTowards(group.Alpha, show ? 1f : 0f, Engine.Loop.Time.DeltaTime * FadePerSecond);
            // Switches at once rather than with the fade, so a closing overlay stops taking taps
            // while still partly visible.
            group.BlocksRaycasts = show;
            int speaker = animator.GetInteger(DialogsView.SpeakerInt);
            for (int i = 0; i < speakers.Length; i++)
            {
                // An index outside the array, such as -1, matches no slot and hides them all.
                bool active = i == speaker;
                // The callback runs repeatedly, so SetActive is called only on a real change.
                if (speakers[i].GameObject.ActiveSelf != active)
                {
                    speakers[i].GameObject.SetActive(active);
                }
            }
        });
        var controller = new AnimatorController().AddBool(DialogsView.ShowBool).AddInt(DialogsView.SpeakerInt);
        controller.DefaultState = controller.AddState("Dialog", clip);
        animator.Controller = controller;
        return animator;
    }

    // A speech card across the screen with the speaker's portrait at one end, its name and its words beside it.
    private static DialogsSpeakerView Slot(RectTransform root, string name, Vector2 position, Vector2 anchor, bool portraitLeft, bool mini)
    {
        var size = mini ? new Vector2(760f, 220f) : new Vector2(1000f, 360f);
        var card = UiParts.Rect("Speaker" + name, root, size, position, anchor, anchor);
        UiParts.Fill(card, UiParts.Panel, 48f).RaycastTarget = false;
        float portraitSize = mini ? 170f : 260f;
        // Serves as both anchor and pivot, so the inset is measured from the card's own edge and
        // must be negative on the right to point inwards.
        var side = portraitLeft ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        float inset = portraitLeft ? 24f : -24f;
        var portraitRect = UiParts.Rect("Portrait", card, new Vector2(portraitSize), new Vector2(inset, mini ? 0f : 40f), side, side);
        var portrait = UiParts.Fill(portraitRect, Color.White);
        portrait.RaycastTarget = false;
        portrait.Material = new UIMaterial(UIMaterial.Decal);

        // The large card gives 1000 - 260 - 80 = 660. With the portrait on the left, text runs
        // from 310 to 970; on the right, from 30 to 690, short of the portrait's edge at 716.
        float textWidth = size.X - portraitSize - 80f;
        float textX = portraitLeft ? portraitSize + 50f : 30f;
        var nameLabel = UiParts.Text(UiParts.Rect("NameArea", card, new Vector2(textWidth, 70f), new Vector2(textX, -18f), new Vector2(0f, 1f), new Vector2(0f, 1f)), "", mini ? 40f : 54f, Color.White, "Name");
        nameLabel.Alignment = TextAnchor.MiddleLeft;
        nameLabel.Style.OutlineWidth = 3f;
        nameLabel.Style.OutlineColor = new Color(0.2f, 0.18f, 0.28f);
        // On the large card the words fill 20 to 270 from the bottom, just under the name area,
        // which starts at 272.
        var text = UiParts.Text(UiParts.Rect("TextArea", card, new Vector2(textWidth, size.Y - 110f), new Vector2(textX, 20f), Vector2.Zero, Vector2.Zero), "", mini ? 36f : 44f, UiParts.Ink, "Message");
        text.Alignment = TextAnchor.UpperLeft;

        var view = card.GameObject.AddComponent<DialogsSpeakerView>();
        view.image = portrait;
        view.nameText = nameLabel;
        view.massageText = text;
        card.GameObject.SetActive(false);
        return view;
    }
}
