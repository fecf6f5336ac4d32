/*
 * Opens hint popups and checks how they close, queue and fail. Init returns a task that completes
 * once its hint has been closed and faded out, so the tests click the close button, let a second
 * pass and look at the task. The preferences are shared with the popup's model, which lets a test
 * see which hints were stored as shown.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Hints;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.UI.Hints;

public sealed class HintViewableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InMemoryPreferences prefs = new();
    private readonly HintViewable popup;
    private readonly HintsModel model;

    public HintViewableTests()
    {
        Preferences.Backend = prefs;
        model = new GameObject("Hints").AddComponent<HintsModel>();
        popup = HintViews.BuildPopup(Canvas.Create("Canvas").RectTransform, HintContents.Config());
        popup.hintsModel = model;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Close_is_ignored_while_fading_in_then_taken_once()
    {
        var task = popup.Init(HintType.BarrierTile);
        host.Step();
        Assert.True(popup.GameObject.ActiveSelf);
        // The hint is stored as soon as it shows, without waiting for the close.
        Assert.Equal("true", prefs.GetString("LS_HintsStorage_BarrierTile"));

        // Only one frame has passed, so the popup is still fading in and this click must be
        // dropped, not kept for later.
        popup.OnCloseButtonClick();
        host.RunFor(1f);
        Assert.True(popup.IsShowing);

        // The second click lands while the first is already closing the popup and must not disturb
        // it.
        popup.OnCloseButtonClick();
        popup.OnCloseButtonClick();
        host.RunFor(1f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Null(popup.informationContainer!.GameObject.GetComponentInChildren<InformationHint>(true));
    }

    [Fact]
    public void Hints_asked_for_together_show_one_after_the_other()
    {
        var first = popup.Init(HintType.BarrierTile);
        var second = popup.Init(HintType.HatchTile);
        host.RunFor(1f);
        Assert.Single(Contents());
        Assert.Equal("HintBarrierTile", popup.Content!.GameObject.Name);

        popup.OnCloseButtonClick();
        // One second covers the first hint's fade-out and the arrival of the second, which had
        // been waiting since its Init.
        host.RunFor(1f);
        Assert.True(first.IsCompleted);
        Assert.False(second.IsCompleted);
        Assert.Single(Contents());
        Assert.Equal("HintHatchTile", popup.Content!.GameObject.Name);

        popup.OnCloseButtonClick();
        host.RunFor(1f);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Empty(Contents());
    }

    [Fact]
    public void A_kind_without_content_fails_before_showing_and_is_not_stored()
    {
        var task = popup.Init(HintType.ColorItem);
        host.Step();

        // The failure is carried by the task, which wraps it in an AggregateException, hence the
        // inner exception.
        Assert.Equal("No hint type ColorItem", Assert.IsType<InvalidOperationException>(task.Exception!.InnerException).Message);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(prefs.Has("LS_HintsStorage_ColorItem"));
    }

    /// <summary>
    /// Steps a frame and skips contents that are being destroyed, so that only the live hint is
    /// counted.
    /// </summary>
    private List<InformationHint> Contents()
    {
        host.Step();
        return popup.informationContainer!.GameObject.GetComponentsInChildren<InformationHint>(true).Where(c => !c.IsDestroying && !c.IsDestroyed).ToList();
    }
}
