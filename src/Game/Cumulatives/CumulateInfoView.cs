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
    private readonly NumbersToStringsUtils stringsUtils = new();

    private CumulativeModel? model;

    // Each model shown so far is followed once, by a handler left subscribed until the view goes that refreshes only
    // the model shown now: moving the overlay to another building then changes no subscription, which would make
    // delegates every time.
    private readonly HashSet<CumulativeModel> followed = new(ReferenceEqualityComparer.Instance);

    // What the texts show now: each is written again only when its figures change, as strings are made anew.
    private (int Value, int Max)? shownCount;
    private (int Count, long Seconds)? shownTimer;

    // The countdown's texts by seconds left, for the model shown: after one period every second's text is made.
    private readonly Dictionary<long, string> timerTexts = new();
    private int timerTextsCount;

    public CumulativeModel? Model => model;

    public void Setup(CumulativeModel? model)
    {
        this.model = model;
        shownCount = null;
        shownTimer = null;
        timerTexts.Clear();
        if (model != null)
        {
            if (followed.Add(model))
            {
                Follow(model);
            }

            UpdateState();
        }
    }

    // A method of its own: the closure would otherwise be made on every call of Setup.
    private void Follow(CumulativeModel shown)
    {
        Action handler = () =>
        {
            if (ReferenceEquals(model, shown))
            {
                UpdateState();
            }
        };
        Subscribe(() => shown.OnUpdate += handler, () => shown.OnUpdate -= handler);
    }

    /// <summary>Brings the line and texts up to date; while hidden nothing is written, and showing it catches up.</summary>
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

        if (countText != null && shownCount != (value, model.Max))
        {
            shownCount = (value, model.Max);
            countText.Text = stringsUtils.GetNumberToShortString(value) + "/" + stringsUtils.GetNumberToShortString(model.Max);
        }

        // A full accumulator gains nothing more until collected: no countdown then.
        bool full = value >= model.Max && model.Max > 0;
        long seconds = full ? -1 : model.TimeBeforeNextRenew;
        if (timerText != null && shownTimer != (model.RenewCount, seconds))
        {
            shownTimer = (model.RenewCount, seconds);
            timerText.Text = full ? FullText : TimerText(model.RenewCount, seconds);
        }
    }

    protected override void OnEnable() => UpdateState();

    private string TimerText(int count, long seconds)
    {
        const int MostKept = 3600;
        if (count != timerTextsCount || timerTexts.Count >= MostKept)
        {
            timerTexts.Clear();
            timerTextsCount = count;
        }

        if (!timerTexts.TryGetValue(seconds, out var text))
        {
            text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "+{0} in {1}", count, stringsUtils.GetSecondsToTimeString(seconds));
            timerTexts[seconds] = text;
        }

        return text;
    }

    protected override void OnDestroy() => Setup(null);
}
