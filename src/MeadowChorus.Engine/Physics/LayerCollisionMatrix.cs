namespace MeadowChorus.Engine.Physics;

/// <summary>Which pairs of layers block each other. Kept symmetric; every pair collides until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _collidesWith = new int[LayerMask.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, LayerMask.Everything);

    public void Set(int layerA, int layerB, bool collide)
    {
        var bitA = LayerMask.Bit(layerA);
        var bitB = LayerMask.Bit(layerB);
        if (collide)
        {
            _collidesWith[layerA] |= bitB;
            _collidesWith[layerB] |= bitA;
        }
        else
        {
            _collidesWith[layerA] &= ~bitB;
            _collidesWith[layerB] &= ~bitA;
        }
    }

    public bool Collide(int layerA, int layerB) => (_collidesWith[layerA] & LayerMask.Bit(layerB)) != 0;

    /// <summary>The layers that a collider on this layer blocks, as a mask.</summary>
    public int MaskFor(int layer) => _collidesWith[layer];
}
