using System.Numerics;

namespace HueCube.Game.Cube.Movement;

/// <summary>Directions asked for during a roll, oldest first, without a size limit.</summary>
public sealed class DirectionBuffer
{
    private readonly Queue<Vector3> directions = new();

    public int Count => directions.Count;

    public void Add(Vector3 direction) => directions.Enqueue(direction);

    public bool TryTake(out Vector3 direction)
    {
        if (directions.TryDequeue(out direction))
        {
            return true;
        }

        direction = Vector3.Zero;
        return false;
    }

    public void Clear() => directions.Clear();
}
