/*
 * Carries an ad failure's code and message; two with equal contents compare equal.
 */
namespace MeadowChorus.Engine.Platform;

public sealed record AdError(int Code, string Message);
