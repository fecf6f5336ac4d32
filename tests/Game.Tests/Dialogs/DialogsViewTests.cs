using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.UI;
using HueCube.Game.Effects;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;

namespace HueCube.Game.Tests.Dialogs;

/// <summary>The overlay as the boot builds it, over a dialog model on an in-memory store, pressed through its named buttons.</summary>
public sealed class DialogsViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DialogsModel model;
    private readonly DialogsView view;
    private readonly ScreenPostProcessingEffects effects;

    public DialogsViewTests()
    {
        model = DialogFakes.Model(out _);
        ModelAssets.Set(model);
        foreach (var asset in DialogsSetup.Models())
        {
            asset.Initialize();
        }

        effects = ModelAssets.Get<ScreenPostProcessingEffects>();
        view = DialogsSetup.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static void Press(string name) => GameObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void Taps_and_skips_within_the_pause_after_a_change_do_nothing()
    {
        _ = model.StartDialog(DialogFakes.Dialog("Pause", 3), false);
        host.Step();
        Press(DialogsSetup.NextButtonName);
        Press(DialogsSetup.SkipButtonName);
        host.Step(2);
        Assert.Equal("Line 1", model.CurrentReplica.Text);
        Assert.True(view.IsClickPaused);
        // The buttons say so too, for whoever presses them by name.
        Assert.False(GameObject.Find(DialogsSetup.SkipButtonName)!.GetComponent<Button>()!.IsInteractable());

        host.RunFor(0.62f);
        Assert.False(view.IsClickPaused);
        Assert.True(GameObject.Find(DialogsSetup.SkipButtonName)!.GetComponent<Button>()!.IsInteractable());
        Press(DialogsSetup.NextButtonName);
        host.Step(2);
        Assert.Equal("Line 2", model.CurrentReplica.Text);
        Press(DialogsSetup.NextButtonName);
        host.Step(2);
        Assert.Equal("Line 2", model.CurrentReplica.Text);
    }

    [Fact]
    public void A_change_during_the_pause_starts_the_pause_afresh()
    {
        // The first line moves on by itself after 0.4 s, inside its own pause; the second pause outlasts the first.
        _ = model.StartDialog(DialogFakes.Dialog("Quick", 2, autoSkip: 0.4f), false);
        host.Step();
        host.RunFor(0.7f);
        Assert.Equal("Line 2", model.CurrentReplica.Text);
        Assert.True(view.IsClickPaused);
        host.RunFor(0.9f);
        Assert.False(view.IsClickPaused);
    }

    [Fact]
    public void A_replica_timer_releases_only_its_own_replica()
    {
        // Every replica moves on by itself after 3 s; the first is tapped away after 1 s.
        _ = model.StartDialog(DialogFakes.Dialog("Timers", 3, autoSkip: 3f), false);
        host.Step();
        host.RunFor(1f);
        Press(DialogsSetup.NextButtonName);
        host.Step(2);
        Assert.Equal("Line 2", model.CurrentReplica.Text);

        // The first replica's timer ends about 2 s later and leaves the second alone.
        host.RunFor(2.4f);
        Assert.Equal("Line 2", model.CurrentReplica.Text);
        host.RunFor(0.8f);
        Assert.Equal("Line 3", model.CurrentReplica.Text);
    }

    [Fact]
    public void A_line_that_asks_for_the_blur_fades_it_in_and_the_end_of_the_dialog_fades_it_out()
    {
        // Only the first line blurs the game.
        _ = model.StartDialog(DialogFakes.Dialog("Blur", 2), false);
        host.Step(2);
        var volume = effects.Volume!;
        Assert.True(volume.Enabled);
        host.RunFor(3f);
        Assert.InRange(volume.Weight, view.blurPower - 0.011f, view.blurPower);

        Press(DialogsSetup.NextButtonName);
        host.RunFor(3f);
        Assert.False(volume.Enabled);
        Assert.InRange(volume.Weight, 0f, 0.011f);
    }
}
