using HueCube.Game.Boxes;
using HueCube.Game.Holder;
using HueCube.Game.RenewalCore;

namespace HueCube.Game.Renewals;

/// <summary>
/// The day-change service as the game sees it: hands the core its store and its performers, chests first and the
/// daily bonus second (skipped while its slot is empty), which runs the first day check at once.
/// </summary>
public class DailyRenewDecorator : ScriptableSingleModel, IDailyInformation
{
    public DailyRenewCore core { get; private set; } = ModelAssets.Get<DailyRenewCore>();
    private DailyRenewStorage storage = ModelAssets.Get<DailyRenewStorage>();
    public BoxesModel? boxes;
    public IDailyRenewPerformer? daily;

    public override int initializeOrder => 90000;

    public int GetSecondsBeforeNextDay() => core.GetSecondsBeforeNextDay();

    public long GetNextDayTimestamp() => core.GetNextDayTimestamp();

    protected override void InternalInitialize() => core.Init(storage, [boxes, daily]);
}
