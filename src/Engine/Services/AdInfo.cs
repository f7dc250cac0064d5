namespace Inkline.Engine;

/// <summary>What a report says about the advertisement concerned; revenue is in the account's currency.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, double Revenue);
