namespace HueCube.Engine.Physics;

/// <summary>A component told when another collider starts and stops overlapping a trigger on its object (or its own collider a trigger).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
