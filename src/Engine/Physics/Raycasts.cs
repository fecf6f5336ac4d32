/*
 * Forwards ray queries to the physics world of whichever host is current at the moment of the
 * call; no world is cached here, so queries follow a change of host.
 */
namespace HueCube.Engine.Physics;

/// <summary>Ray queries against the colliders of the current host.</summary>
public static class Raycasts
{
    /// <summary>
    /// All 32 bits set (-1 as an int).
    /// </summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.For(GameHost.Current);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every hit, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        // A new list per call, so no two callers share results.
        var hits = new List<RaycastHit>();
        World.RaycastAll(ray, hits, maxDistance, layerMask, includeTriggers);
        return hits;
    }
}
