namespace Inkline.Engine;

/// <summary>Why an advertisement did not load or show; game code logs it by name.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkError,
    Timeout,
    NotReady,
    AlreadyShowing,
    InternalError,
}
