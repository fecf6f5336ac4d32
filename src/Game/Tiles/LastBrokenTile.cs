using HueCube.Engine.Animation;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;

namespace HueCube.Game.Tiles;

/// <summary>Starts its animation (bool "Start") when the player's cube touches its trigger.</summary>
public class LastBrokenTile : Behaviour, ITriggerHandler
{
    public const string PlayerTag = "Player";
    public const string StartParameter = "Start";

    public Animator? animator;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(PlayerTag))
        {
            animator?.SetBool(StartParameter, true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
