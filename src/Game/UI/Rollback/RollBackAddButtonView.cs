/*
 * Follows the undo model's state and is active only while that state is rare. Start finds the
 * model and subscribes to its changes, Update drains the time bar, and a press travels through the
 * controller to the model, which grants the bonus.
 */
using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Rollback;

/// <summary>The bonus button of the rare state: shows its extra undos and a bar of the time left.</summary>
public class RollBackAddButtonView : Behaviour
{
    public Label? countText;
    public Image? timeBar;
    public Button? button;

    private IRollBackModel? model;
    private IRollbackController? controller;
    private bool active;
    private int reward;

    public void OnStateChange(RollBackState state)
    {
        active = state == RollBackState.rare;
        if (active)
        {
            // The model draws RareReward before it announces the rare state, so the number read
            // here is current.
            DisplayReward();
        }

        GameObject.SetActive(active);
    }

    public void DisplayReward()
    {
        reward = model?.RareReward ?? 0;
        if (countText != null)
        {
            countText.Text = "+" + reward.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void Click() => controller?.TryTakeRareItem();

    protected override void Start()
    {
        model = RollbackModel.Instance;
        if (model == null)
        {
            GameObject.SetActive(false);
            return;
        }

        controller = RollbackController.Instance;
        Listen(button?.OnClick, Click);
        var rollback = model;
        Subscribe(() => rollback.OnStateChange += OnStateChange, () => rollback.OnStateChange -= OnStateChange);
        OnStateChange(model.State);
    }

    protected override void Update()
    {
        if (active && model != null && timeBar != null && model.RareStateTime > 0f)
        {
            // Full when the state begins, empty when its time is up: 3 seconds into 15 gives 1 -
            // 3/15 = 0.8.
            timeBar.FillAmount = 1f - model.CurrentStateTime / model.RareStateTime;
        }
    }
}
