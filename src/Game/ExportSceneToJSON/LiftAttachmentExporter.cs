using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

public class LiftAttachmentExporter : IAttachmentExporter<BaseTile>
{
    public void Export(BaseTile attachment, BaseTile parentBaseTile, Attachment attachmentData)
    {
        var lift = attachment as LiftTile
            ?? throw new InvalidOperationException($"{attachment.GameObject.Name} is typed Lift but is no lift.");

        // Copies, so the written record does not change as the lift is set up again.
        var stops = new List<LiftStop>(lift.Stops.Count);
        foreach (var stop in lift.Stops)
        {
            stops.Add(new LiftStop { index = stop.index, time = stop.time });
        }

        attachmentData.props = new LiftAttachmentProps { Speed = lift.Speed, Stops = stops };
    }
}
