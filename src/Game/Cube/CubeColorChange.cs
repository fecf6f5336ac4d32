/*
 * Signature for callbacks that receive a CubeColor and return nothing.
 */
namespace HueCube.Game.Cube;

public delegate void CubeColorChange(CubeColor cubeColor);
