using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Cube.Movement;

/// <summary>The burst under the cube after each move, in the booted game.</summary>
public sealed class StepParticlesTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_move_bursts_at_the_new_cell_and_spent_bursts_are_reused()
    {
        game.Boot();
        game.StartAndWaitForInput();
        var seen = new HashSet<ParticleEmitter>();

        for (int round = 0; round < 4; round++)
        {
            game.Play("UD");
            var cube = game.Level.CubeMovingController!;
            var under = cube.Position - cube.TileOffset * 0.7f;
            Assert.Contains(StepEmitters(), e => e.ParticleCount > 0 && Vector3.Distance(e.Transform.Position, under) < 1e-3f);
            seen.UnionWith(StepEmitters());
            game.Host.RunFor(1f);
        }

        // Eight moves, but no more burst objects than can be alive at once.
        Assert.InRange(seen.Count, 1, 2);
    }

    private static List<ParticleEmitter> StepEmitters() =>
        GameObject.FindObjectsOfType<ParticleEmitter>().Where(e => e.GameObject.Name.StartsWith("StepParticles", StringComparison.Ordinal)).ToList();
}
