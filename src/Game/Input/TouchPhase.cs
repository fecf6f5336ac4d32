/*
 * Tells which stage of a touch a TouchSample describes.
 */
namespace HueCube.Game.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
