namespace HueCube.Engine.Loop;

/// <summary>
/// Resets of the tables that game and engine code keep static (registries, single instances).
/// A static holder registers its reset once; the test host runs them all between tests.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets)
        {
            if (!resets.Contains(reset))
            {
                resets.Add(reset);
            }
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets)
        {
            all = resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
