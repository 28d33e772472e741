namespace MeadowChorus.Engine.Platform;

/// <summary>What the ad network says about one ad: who served it, for which unit, what kind, what it earned.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitId, string AdFormat, double Revenue);
