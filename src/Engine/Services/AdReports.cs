namespace Inkline.Engine;

/// <summary>
/// The reports of one ad format, each with the ad unit concerned. They arrive on the main thread, in a
/// frame after the request that caused them. Not every format raises every report: only rewarded ads
/// earn rewards, and banners are neither displayed nor hidden by the player. A service implementation
/// raises them.
/// </summary>
public sealed class AdReports
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdErrorCode>? LoadFailed;

    public event Action<string, AdErrorCode, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public event Action<string, AdInfo>? RevenuePaid;

    public void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info.AdUnitId, info);

    public void RaiseLoadFailed(string unit, AdErrorCode code) => LoadFailed?.Invoke(unit, code);

    public void RaiseDisplayFailed(AdInfo info, AdErrorCode code) => DisplayFailed?.Invoke(info.AdUnitId, code, info);

    public void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info.AdUnitId, info);

    public void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitId, info);

    public void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitId, info);

    public void RaiseRewardReceived(AdInfo info, AdReward reward) => RewardReceived?.Invoke(info.AdUnitId, reward, info);

    public void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info.AdUnitId, info);
}
