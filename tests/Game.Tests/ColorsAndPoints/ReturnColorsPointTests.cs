/*
 * Checks that ReturnColorsPoint gives a cube the colour it had before its current one, works once,
 * and is active again after RollBack.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;

namespace HueCube.Game.Tests.ColorsAndPoints;

public sealed class ReturnColorsPointTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ReturnColorsPointTests() => ColorTables.Build();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cube's history is set one state at a time: after red, green and blue the one before last
    /// is green, and with no history the answer is white.
    /// </summary>
    [Theory]
    [InlineData(new Colors[0], Colors.white)]
    [InlineData(new[] { Colors.red, Colors.green }, Colors.red)]
    [InlineData(new[] { Colors.red, Colors.green, Colors.blue }, Colors.green)]
    public void The_return_sphere_gives_back_the_colour_the_cube_had_before(Colors[] cubeColours, Colors given)
    {
        var cube = new GameObject("Cube").AddComponent<CubeColor>();
        var sphere = new GameObject("ReturnColorSphere").AddComponent<ReturnColorsPoint>();
        sphere.Init(0, null, null, null, null, null);
        foreach (var colour in cubeColours)
        {
            cube.SetState(new CubeStateData { Color = colour });
        }

        Assert.Equal(given, sphere.ColorId);
        // The temporary steps start at 2 and 3, so that the reset of both to -1 can be seen; the
        // state is changed in place.
        var state = new CubeStateData { Color = cubeColours.LastOrDefault(), TempColorSteps = 2, TempColorStartSteps = 3 };
        Assert.True(sphere.TryChangeCubeState(state, cube));
        Assert.Equal((given, -1, -1), (state.Color, state.TempColorSteps, state.TempColorStartSteps));

        // Used up until the move is undone.
        Assert.False(sphere.TryChangeCubeState(state, cube));
        sphere.RollBack();
        Assert.True(sphere.GameObject.ActiveSelf);
    }
}
