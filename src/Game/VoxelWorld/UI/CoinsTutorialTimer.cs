/*
 * Runs one countdown as a single sequence: Show awaits Run, which fades the group in, counts down,
 * swaps the timer for the button, waits for the tap, collects through the world and destroys the
 * object. The waits are tied to this component, so destroying it cancels the sequence, and Show
 * turns that into a normal completion. Start and Run share the nowShow flag, which decides whether
 * the object hides itself on start.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// The coins tutorial's countdown: fades in, counts the seconds down, then shows a collect button over the coin
/// building; a tap collects the filled coins and the timer removes itself.
/// </summary>
public class CoinsTutorialTimer : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Button? collectButton;
    public GameObject? timerWrapper;
    public Label? timerText;
    private readonly float fadeTime = 0.3f;

    private bool nowShow;

    /// <summary>
    /// Only cancellation is absorbed; other failures reach the caller. A cancellation before the
    /// tap also means the collecting step is never reached.
    /// </summary>
    public async Task Show(VoxelWorldBuilding building, int timerSeconds)
    {
        try
        {
            await Run(building, timerSeconds);
        }
        catch (OperationCanceledException)
        {
            // Destroyed on the way: whoever waits goes on.
        }
    }

    protected override void Start()
    {
        // Hides an idle timer, but leaves the object active if Run began before Start was called.
        if (!nowShow)
        {
            GameObject.SetActive(false);
        }
    }

    private async Task Run(VoxelWorldBuilding building, int timerSeconds)
    {
        // Set before the object is activated, so a Start that comes afterwards does not hide it
        // again.
        nowShow = true;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }

        GameObject.SetActive(true);
        collectButton?.GameObject.SetActive(false);
        timerWrapper?.SetActive(true);
        SetText("");
        for (float t = 0f; t < fadeTime; t += Time.DeltaTime)
        {
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = t / fadeTime;
            }

            await GameTask.NextFrame(this);
        }

        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
        }

        int seconds = timerSeconds;
        SetText(seconds.ToString(CultureInfo.CurrentCulture));
        // Waits one second per count: for 3 the waits show 2, 1 and 0. Zero or a negative number
        // skips the loop and goes straight to the button.
        while (seconds > 0)
        {
            seconds--;
            SetText(seconds.ToString(CultureInfo.CurrentCulture));
            await GameTask.Delay(1000, this);
        }

        if (collectButton != null)
        {
            var camera = HueCube.Engine.Rendering.Camera.Main;
            if (camera != null && collectButton.GetComponent<RectTransform>() is { } rect)
            {
                // Projects the building's centre to the screen once, so the button does not follow
                // later camera movement.
                var p = camera.WorldToScreenPoint(building.Bounds.Center);
                rect.PlaceAtScreenPoint(new Vector2(p.X, p.Y));
            }

            collectButton.GameObject.SetActive(true);
        }

        timerWrapper?.SetActive(false);
        // Comes before the wait for the tap, so the accumulator has already been advanced when the
        // coins are collected below.
        building.CumulativeModel?.Skip(int.MaxValue);
        bool clicked = false;
        collectButton?.OnClick.AddListener(() => clicked = true);
        // With no button there is nothing to tap, so the wait ends and the coins are collected
        // without one.
        await GameTask.WaitUntil(() => clicked || collectButton == null, this);
        // Clears every runtime listener on the button, not just the one added above.
        collectButton?.OnClick.RemoveAllListeners();
        collectButton?.GameObject.SetActive(false);
        this.Require<VoxelArtWorld>().TryCumulateCoins(building);
        await GameTask.Delay(1500, this);
        GameObject.Destroy(GameObject);
    }

    private void SetText(string text)
    {
        if (timerText != null)
        {
            timerText.Text = text;
        }
    }
}
