using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.CumulativesCore;

namespace HueCube.Game.VoxelWorld.Coins;

/// <summary>
/// The coin over a completed building that accumulates coins: shown while its accumulator holds any, checked every
/// second and at once after each change of the accumulator.
/// </summary>
public class VoxelBuildingCoinView : Behaviour
{
    /// <summary>Set on the template: where the coin sits; coin flights start there.</summary>
    public Transform? coinPoint;

    private CumulativeModel? cumulativeModel;

    public Vector3 CoinPosition => (coinPoint ?? Transform).Position;

    public void Setup(CumulativeModel model)
    {
        if (cumulativeModel != null)
        {
            cumulativeModel.OnUpdate -= UpdateState;
        }

        cumulativeModel = model;
        model.OnUpdate += UpdateState;
        UpdateCycle().Forget();
    }

    protected override void OnDestroy()
    {
        if (cumulativeModel != null)
        {
            cumulativeModel.OnUpdate -= UpdateState;
        }
    }

    // Runs on while the coin is hidden, so it shows within a second of the first coin.
    private async Task UpdateCycle()
    {
        while (!IsDestroying)
        {
            UpdateState();
            await GameTask.Wait(1000, this);
        }
    }

    private void UpdateState()
    {
        if (cumulativeModel != null && !IsDestroyed)
        {
            GameObject.SetActive(cumulativeModel.Value > 0);
        }
    }
}
