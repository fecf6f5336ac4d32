using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.CumulativesCore;
using HueCube.Game.Utils;

namespace HueCube.Game.Cumulatives;

/// <summary>A building's coins: the fill line, "value/max" and "+N in" the time to the next coins.</summary>
public class CumulateInfoView : Behaviour
{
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

    /// <summary>Brings the line and texts up to date; while hidden nothing is written (the texts are made anew each time), and showing it catches up.</summary>
    public void UpdateState()
    {
        if (model == null || !GameObject.ActiveInHierarchy)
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
            timerText.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "+{0} in {1}", model.RenewCount, stringsUtils.GetSecondsToTimeString(model.TimeBeforeNextRenew));
        }
    }

    protected override void OnEnable() => UpdateState();

    protected override void OnDestroy() => Setup(null);
}
