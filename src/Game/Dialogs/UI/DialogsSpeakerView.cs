using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Dialogs.Configs;

namespace HueCube.Game.Dialogs.UI;

/// <summary>One speaker slot of the dialog overlay: the speaker's portrait with its face laid over it, its name and what it says.</summary>
public class DialogsSpeakerView : Behaviour
{
    /// <summary>The portrait material's texture that receives the face.</summary>
    public static readonly string EmojiTexture = "_Emoji";

    public Image? image;
    public Label? nameText;
    public Label? massageText;

    private DialogCharsConfig? charsConfig;
    private DialogEmojiesConfig? emojiesConfig;

    public void Initialize(DialogCharsConfig charsConfig, DialogEmojiesConfig emojiesConfig)
    {
        this.charsConfig = charsConfig;
        this.emojiesConfig = emojiesConfig;
        if (image != null)
        {
            image.Material = image.Material?.Clone() ?? new UIMaterial(UIMaterial.Decal);
        }
    }

    public void SetReplica(DialogReplica replica)
    {
        var character = charsConfig?.Get(replica.Char);
        if (character == null)
        {
            // Said without a portrait or a name rather than not at all.
            Log.Error($"No dialog character {replica.Char} in the characters asset; its line shows without a speaker.");
        }

        if (image != null)
        {
            image.Sprite = character?.Sprite;
            image.Material?.SetTexture(EmojiTexture, emojiesConfig?.Get(replica.Emoji));
        }

        if (nameText != null)
        {
            var style = nameText.Style;
            style.UseGradient = character != null;
            if (character != null)
            {
                style.GradientTop = character.NameColor.Top;
                style.GradientBottom = character.NameColor.Bottom;
            }

            nameText.Text = character != null ? character.CharName + ":" : "";
        }

        if (massageText != null)
        {
            massageText.Text = replica.Text ?? "";
        }
    }
}
