using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Game;

namespace HueCube.Game.UI.Elements;

/// <summary>
/// Outlines the text of its object with a darkened colour of the level's sky, once, when it starts; black where no
/// level runs.
/// </summary>
public class TextOutliteColorSetter : Behaviour
{
    private readonly TakeColorFromSide side = TakeColorFromSide.Bottom;
    private readonly float brightness = 0.4f;

    protected override void Start()
    {
        var k = IconOutliteColorSetter.Darkened(GameController.Instance?.SkyBox, side, brightness);
        if (GetComponent<Label>() is { } label)
        {
            label.Style.OutlineColor = k;
        }
    }
}
