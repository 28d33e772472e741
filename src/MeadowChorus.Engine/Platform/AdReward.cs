/*
 * Pairs a reward's label with a whole-number amount, compared by value.
 */
namespace MeadowChorus.Engine.Platform;

public sealed record AdReward(string Label, int Amount);
