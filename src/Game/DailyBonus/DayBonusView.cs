using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.DailyBonus;

/// <summary>One day's tile on the daily bonus: its number, its prize and the look of its state; a tap takes an open day.</summary>
public class DayBonusView : Behaviour
{
    public Label? dayText;
    public Label? prizeText;

    /// <summary>Blocks drawn beside a prize of blocks, so "x 40" says of what; the prize text moves right by <see cref="prizeBlocksShift"/> for them.</summary>
    public RectTransform? prizeBlocks;
    private float prizeBlocksShift = 36f;
    public Image? baseImage;
    public Button? button;

    /// <summary>The looks by <see cref="DailyBonusState"/>.</summary>
    public DayBonusViewState[] states = [];

    private DailyBonusModel? model;
    private int index;

    public int Index => index;

    /// <summary>Shows the day; <paramref name="paysSkin"/> false names the blocks a skin day gives instead.</summary>
    public void Initialize(int dayIndex, DailyBonusModel day, bool paysSkin = true)
    {
        index = dayIndex;
        model = day;
        var culture = CultureInfo.CurrentCulture;
        if (dayText != null)
        {
            dayText.Text = string.Format(culture, "Day {0}", dayIndex + 1);
        }

        if (prizeText != null)
        {
            int blocks = day.IsSkin ? DailyBonusesModel.SkinDayBlocks(day) : day.BlocksCount;
            bool skin = day.IsSkin && paysSkin;
            prizeText.Text = skin ? "Random Skin" : string.Format(culture, "x {0}", blocks);
            if (prizeBlocks != null)
            {
                prizeBlocks.GameObject.SetActive(!skin);
                var at = prizeText.RectTransform.AnchoredPosition;
                prizeText.RectTransform.AnchoredPosition = at with { X = skin ? 0f : prizeBlocksShift };
            }
        }

        Subscribe(() => day.OnUpdate += OnUpdate, () => day.OnUpdate -= OnUpdate);
        Listen(button?.OnClick, Click);
        UpdateLook();
    }

    public void Click()
    {
        if (model?.State == DailyBonusState.Unlocked)
        {
            model.State = DailyBonusState.Collected;
        }
    }

    private void OnUpdate(DailyBonusModel day) => UpdateLook();

    private void UpdateLook()
    {
        int state = (int)(model?.State ?? DailyBonusState.Locked);
        if (state >= states.Length)
        {
            return;
        }

        var look = states[state];
        if (button != null)
        {
            button.Interactable = look.Interactabel;
        }

        if (baseImage != null && look.BaseSprite != null)
        {
            baseImage.Sprite = look.BaseSprite;
        }

        foreach (var other in states)
        {
            if (other.ShowObject != null)
            {
                other.ShowObject.SetActive(other == look);
            }
        }
    }
}
