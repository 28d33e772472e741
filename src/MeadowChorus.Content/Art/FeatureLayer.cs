namespace MeadowChorus.Content.Art;

/// <summary>Where a feature is drawn among the figure's shared parts, back to front.</summary>
internal enum FeatureLayer
{
    /// <summary>Behind everything: tails, wings, a mane's back.</summary>
    Back,

    /// <summary>On the body: markings, arms.</summary>
    Body,

    /// <summary>Behind the head, turning with it: ears, antlers, a lion's mane.</summary>
    BehindHead,

    /// <summary>On the head, turning with it: markings, inner ears, snouts, horns.</summary>
    Head,

    /// <summary>On top of the face, after the eyes: beaks, noses, whiskers.</summary>
    Face,
}
