using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.Utils;

/// <summary>A label counting down to midnight (UTC) at the start of a date, refreshed every second.</summary>
public class TimerBeforeDate : Behaviour
{
    private int year = 2024;
    private int month = 10;
    private readonly int day = 30;

    /// <summary>Shown once the date has come.</summary>
    private string ifTimeLeftText = "Soon";

    /// <summary>Set on the scene: where the countdown is shown.</summary>
    public Label? text;

    /// <summary>Set on the scene.</summary>
    private readonly NumbersToStringsUtils stringsUtils = new();

    private DateTimeOffset timeBefore;

    /// <summary>Where now comes from; tests put a fixed clock here.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    protected override void Start()
    {
        timeBefore = new DateTimeOffset(year, month, day, 0, 0, 0, TimeSpan.Zero);
        RefreshLoop().Forget();
    }

    private async Task RefreshLoop()
    {
        while (true)
        {
            UpdateText();
            await GameTask.Wait(1000, this);
            if (IsDestroying)
            {
                return;
            }
        }
    }

    private void UpdateText()
    {
        if (text == null)
        {
            return;
        }

        long left = timeBefore.ToUnixTimeSeconds() - Clock.GetUtcNow().ToUnixTimeSeconds();
        text.Text = left <= 0 ? ifTimeLeftText : stringsUtils.GetSecondsToTimeString(left);
    }
}
