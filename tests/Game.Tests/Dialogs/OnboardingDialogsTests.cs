/*
 * Checks the onboarding dialogs against the content they refer to, and how a missing dialog or
 * list part is handled. The first test initializes the character and face configs, then looks up
 * every replica's speaker and face in them. The other two announce the expected errors to the host
 * before causing them, and check for a false result or a null in place of an exception.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Game.Tests.Dialogs;

public sealed class OnboardingDialogsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_onboarding_dialog_has_lines_by_known_characters_with_faces_that_exist()
    {
        // The range end is exclusive, so this takes the models at indexes 1 and 2. The lookups
        // through ModelAssets below depend on these having been initialized, so a change of order
        // in Models() matters here.
        foreach (var asset in DialogsSetup.Models()[1..3])
        {
            asset.Initialize();
        }

        var chars = ModelAssets.Get<DialogCharsConfig>();
        var faces = ModelAssets.Get<DialogEmojiesConfig>();
        var dialogs = new OnboardingDialogs().All.ToList();
        Assert.Equal(10, dialogs.Count);
        foreach (var dialog in dialogs)
        {
            Assert.NotNull(dialog);
            Assert.NotEmpty(dialog.Replicas);
            Assert.All(dialog.Replicas, r =>
            {
                Assert.False(string.IsNullOrWhiteSpace(r.Text), dialog.Name);
                Assert.NotNull(chars.Get(r.Char));
                Assert.True(Enum.IsDefined(r.Aligment), dialog.Name);
                Assert.True(File.Exists(faces.Get(r.Emoji)!.Path), dialog.Name);
            });
        }

        // This goes through every enum value, so a character needs a sprite file even if no
        // onboarding dialog uses it.
        Assert.All(Enum.GetValues<DialogCharType>(), c => Assert.True(File.Exists(ContentFolder.PathOf(chars.Get(c)!.Sprite!.Key + ".png"))));
        Assert.Empty(host.Logs.Lines);
    }

    [Fact]
    public void A_missing_dialog_asset_is_an_error_and_starts_nothing()
    {
        host.ExpectError("Dialog \"Island Nowhere 0\" not found");
        host.ExpectError("without a dialog asset");
        var model = DialogFakes.Model(out var analytics);
        var run = model.StartDialog(HueCube.Game.Dialogs.Configs.DialogConfig.Load("Island Nowhere 0"), true);
        // No host step is needed: a null dialog completes the task at once with false.
        Assert.False(DialogsModelTests.Done(run));
        Assert.Empty(analytics.Ids);
    }

    [Fact]
    public void A_list_too_short_for_its_part_is_an_error_not_a_crash()
    {
        host.ExpectError("has no part 1");
        var market = new OnboardingDialogs().AfterBuildMarket;
        Assert.Null(OnboardingDialogs.Part(market, 1, "dialogsOnboardingAfterBuildMarket"));
        Assert.Same(market[0], OnboardingDialogs.Part(market, 0, "dialogsOnboardingAfterBuildMarket"));
    }
}
