/*
 * Carries a reward's label and amount to listeners of AdReports.RewardReceived.
 */
namespace Inkline.Engine;

public sealed record AdReward(string Label, int Amount);
