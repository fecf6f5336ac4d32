using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.VoxelWorld.Blocks;

/// <summary>Lays out one block cube per palette entry in a row, 1.3 apart.</summary>
public class VoxelsFactoryTest : Behaviour
{
    public VoxelItemsFactory? itemsFactory;

    protected override void Start()
    {
        var factory = itemsFactory ?? throw new InvalidOperationException("VoxelsFactoryTest: the factory is not set.");
        for (int i = 0; i < factory.PalettesCount; i++)
        {
            factory.Create(i, Transform).Transform.Position = new Vector3(1.3f * i, 0f, 0f);
        }
    }
}
