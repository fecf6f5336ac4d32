/*
 * Keeps the number on the undo button in step with the model's ItemCount and passes presses to the
 * controller. Start destroys the whole object when there is no model or undo is switched off, so a
 * button that stays has both model and controller.
 */
using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Rollback;

/// <summary>The undo button: shows the undos left ("+" when none, to offer an advert) and asks for one.</summary>
public class RollBackButtonView : Behaviour
{
    public Label? countText;
    public Button? button;

    private IRollBackModel? model;
    private IRollbackController? controller;

    public void DisplayCount(int count)
    {
        if (countText != null)
        {
            countText.Text = count <= 0 ? "+" : count.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void Click() => controller?.TryUseRollBack();

    protected override void Start()
    {
        model = RollbackModel.Instance;
        if (model == null || !model.On)
        {
            GameObject.Destroy(GameObject);
            model = null;
            return;
        }

        controller = RollbackController.Instance;
        Listen(button?.OnClick, Click);
        var rollback = model;
        Subscribe(() => rollback.OnItemCountChanged += DisplayCount, () => rollback.OnItemCountChanged -= DisplayCount);
        // The event reports only later changes, so the current total is shown once here.
        DisplayCount(model.ItemCount);
    }
}
