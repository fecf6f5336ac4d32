/*
 * Checks a fader that holds a current and a target float for each enum key and closes part of the
 * gap on each update. SetValue with true sets both values at once, with false only the target.
 */
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public class FloatsFaderTests
{
    private enum Key
    {
        Squash,
        Stretch,
    }

    /// <summary>
    /// A gap of 0.005 snaps to the target and reports no move, while a gap of 0.01 in either
    /// direction still moves by half. The fraction is not limited to 1: a fraction of 2 carries 0
    /// past its target of 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0.995f, 1f, 0.5f, false, 1f)]
    [InlineData(0f, 0.01f, 0.5f, true, 0.005f)]
    [InlineData(0f, -0.01f, 0.5f, true, -0.005f)]
    [InlineData(1f, 0f, 0.25f, true, 0.75f)]
    [InlineData(0f, 1f, 2f, true, 2f)]
    public void OneStepMovesByTheFractionOrSnaps(float current, float target, float fraction, bool moved, float expected)
    {
        var fader = new FloatsFader<Key>();
        fader.SetValue(Key.Squash, current, true);
        fader.SetValue(Key.Squash, target, false);

        Assert.Equal(moved, fader.TryUpdateValue(Key.Squash, fraction, out float value));
        Assert.Equal(expected, value, 5);
        Assert.Equal(expected, fader.GetCurrentValue(Key.Squash), 5);
        Assert.Equal(target, fader.GetFinishValue(Key.Squash));
    }

    [Fact]
    public void ImmediateValuesAndUnsetKeysDoNotMove()
    {
        var fader = new FloatsFader<Key>();
        fader.SetValue(Key.Squash, 3f, true);
        Assert.False(fader.TryUpdateValue(Key.Squash, 0.5f, out float value));
        Assert.Equal(3f, value);

        // A key that was never set reads as 0 and reports no move instead of throwing.
        Assert.False(fader.TryUpdateValue(Key.Stretch, 0.5f, out value));
        Assert.Equal(0f, value);
    }
}
