using System.Numerics;

namespace MeadowChorus.Game.Save;

/// <summary>Where one placement slot stands and its resting drawing order.</summary>
public sealed class PlacementSaveData
{
    /// <summary>The animal ID of the slot.</summary>
    public int id;
    public float x;
    public float y;
    public float z;
    public int sortingOrder;

    public PlacementSaveData() { }

    public PlacementSaveData(int id, Vector3 position, int sortingOrder)
    {
        this.id = id;
        x = position.X;
        y = position.Y;
        z = position.Z;
        this.sortingOrder = sortingOrder;
    }

    public Vector3 GetPosition() => new(x, y, z);
}
