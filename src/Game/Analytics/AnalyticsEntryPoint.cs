using HueCube.Engine.Objects;

namespace HueCube.Game.Analytics;

/// <summary>A scene hook for analytics set-up; the model needs none, so it does nothing.</summary>
public class AnalyticsEntryPoint : Behaviour
{
    public void Initilize()
    {
    }
}
