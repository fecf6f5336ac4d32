using HueCube.Engine.Objects;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Hints;

/// <summary>One row of the hints configuration: a kind and the content shown in the popup for it.</summary>
public sealed class Hint
{
    public HintType hintType;

    /// <summary>Builds the content object; its root carries an information-hint marker.</summary>
    public Template? informationHintTemplate;

    public Hint()
    {
    }

    public Hint(HintType hintType, Template informationHintTemplate)
    {
        this.hintType = hintType;
        this.informationHintTemplate = informationHintTemplate;
    }

    public HintType HintType => hintType;

    public Template? InformationHint => informationHintTemplate;
}
