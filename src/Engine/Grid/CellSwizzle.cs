namespace HueCube.Engine.Grid;

/// <summary>Which world axes a grid's cell axes run along, in cell order.</summary>
public enum CellSwizzle
{
    XYZ,

    /// <summary>Cell x along world x, cell y along world z, cell z along world y: a grid lying on the ground.</summary>
    XZY,
}
