/*
 * Checks the movement rules that need no level: turning a screen direction into a world axis, and
 * the two strategies that decide whether an input moves the cube and what waits during a roll.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Input;

namespace HueCube.Game.Tests.Cube.Movement;

public sealed class MovementRulesTests
{
    /// <summary>
    /// The larger of the two sizes picks the axis: (1, 0.99) goes right, while the tie (1, 1) goes
    /// forward. A zero vector is a tie too, and as its y is not above 0 it goes back.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0.99f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -1f)]
    [InlineData(-2f, 1f, -1f, 0f, 0f)]
    public void Screen_directions_become_world_directions_with_ties_to_forward_or_back(float x, float y, float wx, float wy, float wz) =>
        Assert.Equal(new Vector3(wx, wy, wz), CubeMovingController.CalculateDirection(new Vector3(x, y, 0f)));

    [Fact]
    public void Buffered_swipes_come_back_in_order()
    {
        var strategy = new DefaultCubeMovement();
        strategy.AddToBuffer(Vectors.Right);
        strategy.AddToBuffer(Vectors.Forward);
        strategy.AddToBuffer(Vectors.Left);
        Assert.True(strategy.TryReturnDirectionFromBuffer(out var a));
        Assert.True(strategy.TryReturnDirectionFromBuffer(out var b));
        Assert.True(strategy.TryReturnDirectionFromBuffer(out var c));
        // An empty buffer answers false and gives a zero direction.
        Assert.False(strategy.TryReturnDirectionFromBuffer(out var none));
        Assert.Equal([Vectors.Right, Vectors.Forward, Vectors.Left, Vector3.Zero], new[] { a, b, c, none });
    }

    [Fact]
    public void A_held_finger_steps_each_time_the_delay_has_gathered_and_its_lifting_swipe_is_swallowed()
    {
        // The strategy reads the frame time through the delegate: 0.04 and 0.08 stay under the 0.1
        // delay, and the third held call reaches 0.12 and steps.
        var dt = 0.04f;
        var strategy = new ContinueStepCubeMovement(0.1f, () => dt);
        Assert.True(strategy.CheckMovement(MovementType.Swipe));
        Assert.False(strategy.CheckMovement(MovementType.ContinueStep));
        Assert.False(strategy.CheckMovement(MovementType.ContinueStep));
        Assert.True(strategy.CheckMovement(MovementType.ContinueStep));

        // Held steps during a roll are dropped; swipes wait.
        strategy.AddToBuffer(Vectors.Right);
        Assert.False(strategy.TryReturnDirectionFromBuffer(out _));

        // The first swipe after held steps is refused once, the next one passes, and from then on
        // directions are buffered again.
        Assert.False(strategy.CheckMovement(MovementType.Swipe));
        Assert.True(strategy.CheckMovement(MovementType.Swipe));
        strategy.AddToBuffer(Vectors.Right);
        Assert.True(strategy.TryReturnDirectionFromBuffer(out _));
        Assert.True(strategy.CheckMovement(MovementType.Tap));
    }
}
