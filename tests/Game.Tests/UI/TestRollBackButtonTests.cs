/*
 * Checks that a click on the rollback button goes to the undo target and that the label counts
 * down only when the undo succeeds.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Tests.UI;

public sealed class TestRollBackButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Columns: the count it starts with, whether the cube can undo, the label after one click, the undos made.
    [Theory]
    [InlineData(12, true, "11", 1)]
    [InlineData(1, true, "+", 1)]
    [InlineData(0, true, "+", 1)]
    [InlineData(1, false, "1", 0)]
    public void A_click_undoes_and_counts_down_without_limiting_the_undo(int count, bool canUndo, string label, int undos)
    {
        var cube = new FakeUndoTarget { CanUndo = canUndo };
        var obj = new GameObject("TestRollBackButton");
        var text = obj.AddComponent<Label>();
        var button = obj.AddComponent<TestRollBackButton>();
        button.countText = text;
        button.count = count;
        button.cube = cube;
        // The fields are filled before the first step, so the starting label already reflects
        // them: 12 shows as "12" and 0 as "+".
        host.Step();
        Assert.Equal(count <= 0 ? "+" : count.ToString(), text.Text);

        button.Click();
        // From 1 a successful undo leads to "+", while a refused one leaves "1". From 0 the click
        // still undoes, so the count is a display and not a limit.
        Assert.Equal(label, text.Text);
        Assert.Equal(undos, cube.Undos);
    }
}
