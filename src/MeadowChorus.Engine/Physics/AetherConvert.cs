using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace MeadowChorus.Engine.Physics;

/// <summary>Between our vectors and Aether's; Aether's types stay inside the physics folder.</summary>
internal static class AetherConvert
{
    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AetherVector2 v) => new(v.X, v.Y);
}
