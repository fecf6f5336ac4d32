using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.CumulativesCore;
using HueCube.Game.Utils;

namespace HueCube.Game.Cumulatives;

/// <summary>A building's coins: the fill line, "value/max" and "+N in" the time to the next coins, or that it is full.</summary>
public class CumulateInfoView : Behaviour
{
    public const string FullText = "Full: tap to collect";

    public Label? countText;
    public Label? timerText;
    public Image? line;
    public NumbersToStringsUtils stringsUtils = new();

    private CumulativeModel? model;

    public CumulativeModel? Model => model;

    public void Setup(CumulativeModel? model)
    {
        if (this.model != null)
        {
            this.model.OnUpdate -= UpdateState;
        }

        this.model = model;
        if (model != null)
        {
            model.OnUpdate += UpdateState;
            UpdateState();
        }
    }

    public void UpdateState()
    {
        if (model == null)
        {
            return;
        }

        int value = model.Value;
        if (line != null)
        {
            line.FillAmount = model.Max > 0 ? (float)value / model.Max : 0f;
        }

        if (countText != null)
        {
            countText.Text = stringsUtils.GetNumberToShortString(value) + "/" + stringsUtils.GetNumberToShortString(model.Max);
        }

        if (timerText != null)
        {
            // A full accumulator gains nothing more until collected: no countdown then.
            timerText.Text = value >= model.Max && model.Max > 0
                ? FullText
                : string.Format(System.Globalization.CultureInfo.CurrentCulture, "+{0} in {1}", model.RenewCount, stringsUtils.GetSecondsToTimeString(model.TimeBeforeNextRenew));
        }
    }

    protected override void OnDestroy() => Setup(null);
}
