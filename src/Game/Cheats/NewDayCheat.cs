using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;

namespace HueCube.Game.Cheats;

/// <summary>Starts a new day now and moves every recovery timer and building's coins a day on.</summary>
public class NewDayCheat : Behaviour
{
    public DailyRenewCore? dailyRenewCore;
    public RenewalsDecorator? renewals;

    /// <summary>None while the game has no buildings that accumulate coins.</summary>
    public IBuildingCoinsSkip? buildingCoinsCumulatives;

    public Button? button;
    private readonly int skipSeconds = 86400;

    public void Click()
    {
        (dailyRenewCore ?? throw new InvalidOperationException("NewDayCheat: dailyRenewCore is not set.")).NextDayCheat();
        (renewals ?? throw new InvalidOperationException("NewDayCheat: renewals is not set.")).SkipTime(skipSeconds);
        buildingCoinsCumulatives?.SkipAll(skipSeconds);
    }

    protected override void Start() => Listen(button?.OnClick, Click);
}
