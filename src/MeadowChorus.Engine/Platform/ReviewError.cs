/*
 * Result codes for both review steps; a default ReviewFlowRequest carries NoError with null Info.
 */
namespace MeadowChorus.Engine.Platform;

public enum ReviewError
{
    NoError = 0,
    ServiceUnavailable,
    NetworkError,
    Cancelled,
    InternalError,
}
