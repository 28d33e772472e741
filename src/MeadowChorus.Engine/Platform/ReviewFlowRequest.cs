namespace MeadowChorus.Engine.Platform;

/// <summary>The answer to a review request: an error, or the info that launches the prompt (which may be missing).</summary>
public readonly record struct ReviewFlowRequest(ReviewError Error, ReviewInfo? Info);
