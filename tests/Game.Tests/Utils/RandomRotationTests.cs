using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Game.Tests.ChancesCore;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class RandomRotationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AZeroStartSpinIsBuiltUpByTheFrameDraws()
    {
        // Start: three whole draws of 0; the first frame: three float draws at the top of their range.
        RandomRange.Source = new ScriptedRandom().Whole(0).Whole(0).Whole(0).Unit(1).Unit(1).Unit(1);
        var spin = new GameObject("spin").AddComponent<RandomRotation>();
        host.Step();

        Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.One), spin.RotateVector) < 1e-5f);

        // The frame turned the object by the spin times the speed times the frame time, in degrees, about that spin.
        var turn = spin.Transform.LocalRotation;
        var half = new Vector3(turn.X, turn.Y, turn.Z);
        float degrees = 2f * MathF.Asin(half.Length()) * 180f / MathF.PI;
        var axis = Vector3.Normalize(half);
        Assert.Equal(host.FrameSeconds, degrees, 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.One), axis) < 1e-2f);
    }
}
