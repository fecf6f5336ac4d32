/*
 * Keys for the shader floats CubeDeform eases; NameOf maps them to properties.
 */
namespace HueCube.Game.Cube.Movement;

public enum CubeDeformType
{
    TopSize = 0,
    BottomSize = 1,
    Height = 2,
}
