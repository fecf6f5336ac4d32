using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Renewals;

namespace HueCube.Game.Cheats;

/// <summary>Moves every recovery timer and building's coins on by <see cref="skipSeconds"/>, without a new day.</summary>
public class SkipTimeCheat : Behaviour
{
    public RenewalsDecorator? renewals;

    /// <summary>None while the game has no buildings that accumulate coins.</summary>
    public IBuildingCoinsSkip? buildingCoinsCumulatives;

    public Button? button;
    private readonly int skipSeconds = 3600;

    public void Click()
    {
        (renewals ?? throw new InvalidOperationException("SkipTimeCheat: renewals is not set.")).SkipTime(skipSeconds);
        buildingCoinsCumulatives?.SkipAll(skipSeconds);
    }

    protected override void Start() => Listen(button?.OnClick, Click);
}
