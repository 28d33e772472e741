namespace MeadowChorus.Content.Art;

/// <summary>
/// How the character stands in one picture: how far each foot is lifted and moved forwards (to the
/// left, where the character faces) and how far the body bobs up, all in pixels.
/// </summary>
internal readonly record struct PlayerPose(float FrontFootLift, float FrontFootForward, float BackFootLift, float BackFootForward, float Bob)
{
    public static readonly PlayerPose Standing = new(0, 0, 0, 0, 0);

    // A four-picture walk: one foot swings forwards while the body rises, both feet meet the ground
    // as it passes, then the other foot swings. The footsteps fall on the two passing pictures.
    public static readonly PlayerPose StepFront = new(7, 7, 0, -5, 4);
    public static readonly PlayerPose PassFront = new(0, 2, 0, -2, 0);
    public static readonly PlayerPose StepBack = new(0, -5, 7, 7, 4);
    public static readonly PlayerPose PassBack = new(0, -2, 0, 2, 0);
}
