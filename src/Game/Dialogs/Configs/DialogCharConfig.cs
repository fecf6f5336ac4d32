using HueCube.Engine.Maths;
using HueCube.Engine.UI;

namespace HueCube.Game.Dialogs.Configs;

/// <summary>One character: the name shown over its lines, its portrait and the two colours of its name's gradient.</summary>
public class DialogCharConfig
{
    public DialogCharType type;
    public string charName = "";
    public Sprite? sprite;
    public NameGradient nameColor = new(Color.White, Color.White);

    public DialogCharType Type => type;

    public string CharName => charName;

    public Sprite? Sprite => sprite;

    public NameGradient NameColor => nameColor;

    /// <summary>A name's colour gradient, top to bottom.</summary>
    public readonly record struct NameGradient(Color Top, Color Bottom);
}
