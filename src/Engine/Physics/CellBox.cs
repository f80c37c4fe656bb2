namespace VoxelPlanets.Engine;

/// <summary>Grid cells one collider slot covers this step.</summary>
internal struct CellBox
{
    public int X0, Y0, Z0, X1, Y1, Z1;
    public bool InGrid;
}
