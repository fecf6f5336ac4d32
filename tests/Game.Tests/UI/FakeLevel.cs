/*
 * Logs each call as a short word in Calls, so a test can compare the order of level commands and
 * input changes in one list. After Listen, the hub's show event turns InputOn off and its hide
 * event turns it on again.
 */
using HueCube.Game.UI;

namespace HueCube.Game.Tests.UI;

/// <summary>A level the test plays: it switches input off and on with the hub's popups, as the level controller does.</summary>
internal sealed class FakeLevel : ILevelController
{
    public event Action<int>? OnFloorChange;

    public int FloorsCount { get; set; } = 3;

    public bool InputOn { get; private set; } = true;

    public List<string> Calls { get; } = new();

    public void Listen(IIngameUIEvents hub)
    {
        hub.OnShowPopup += InputOff;
        hub.OnHidePopup += InputBack;
    }

    /// <summary>
    /// Needs the same hub that was given to Listen; with another one nothing is removed and popups
    /// go on switching the input.
    /// </summary>
    public void Forget(IIngameUIEvents hub)
    {
        hub.OnShowPopup -= InputOff;
        hub.OnHidePopup -= InputBack;
    }

    public void StartLevel() => Calls.Add("start");

    public void SetPreviewMode() => Calls.Add("preview");

    public void SetUpFloor() => Calls.Add("up");

    public void SetDownFloor() => Calls.Add("down");

    public void BackToGame() => Calls.Add("back");

    public void ResetProgress() => Calls.Add("reset");

    public void RaiseFloorChange(int floor) => OnFloorChange?.Invoke(floor);

    private void InputOff()
    {
        InputOn = false;
        Calls.Add("input off");
    }

    private void InputBack()
    {
        InputOn = true;
        Calls.Add("input on");
    }
}
