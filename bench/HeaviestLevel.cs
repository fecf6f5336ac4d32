/*
 * Finds the level that puts the most triangles in front of its opening camera, so that the play
 * and window phases can be run on the most demanding one. Find passes each name to Measure, which
 * boots the level in its own headless host, builds the draw list and adds up its batches. The
 * world and the controller are reached through statics, so counting has to happen while that host
 * is still alive. The name leaves through the return value and through a printed line that Program
 * reads from a child process.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Rendering;
using HueCube.Game.Game;

namespace HueCube.Bench;

/// <summary>
/// The shipped level whose first view costs the most to draw: each level is booted headless into the game scene and
/// started, and its camera's draw list counted (triangles over every instance, then instances).
/// </summary>
internal static class HeaviestLevel
{
    public static string Find(IEnumerable<string> levelNames)
    {
        // Stands as the result when no level comes up.
        string heaviest = Program.DefaultPlayLevel;
        (long Triangles, int Instances) most = (-1, 0), mostInstances = (0, -1);
        string busiest = heaviest;
        foreach (var name in levelNames)
        {
            var load = Measure(name);
            if (load == null)
            {
                continue;
            }

            // Strictly greater, so on a tie the earlier name stays.
            if (load.Value.Triangles > most.Triangles)
            {
                (most, heaviest) = (load.Value, name);
            }

            if (load.Value.Instances > mostInstances.Instances)
            {
                (mostInstances, busiest) = (load.Value, name);
            }
        }

        // Program takes the level name from between this line's opening words and the first comma,
        // so changing the wording here means changing HeaviestPrefix too.
        Stats.Line($"heaviest level by its draw list: {heaviest}, {most.Triangles} triangles in {most.Instances} instances (most instances: {busiest}, {mostInstances.Instances})");
        return heaviest;
    }

    private static (long Triangles, int Instances)? Measure(string name)
    {
        using var host = new HeadlessHost();
        var session = new PlaySession(host.Host, host.Step);
        if (!session.Start(name) || RenderWorld.Current.MainCamera is not { } camera || GameController.Instance == null)
        {
            // Null makes Find skip the level instead of counting it as zero.
            return null;
        }

        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);
        long triangles = 0;
        int instances = 0;
        foreach (var batch in list.Opaque.Concat(list.Transparent))
        {
            // Three indices make a triangle, and the batch draws the mesh once per instance: 36
            // indices in 10 instances count as 120.
            triangles += batch.Mesh.GetTriangles(batch.SubMesh).Length / 3 * (long)batch.Count;
            instances += batch.Count;
        }

        return (triangles, instances);
    }
}
