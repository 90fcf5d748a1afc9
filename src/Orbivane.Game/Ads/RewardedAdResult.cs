namespace Orbivane.Game.Ads;

/// <summary>The outcome of a rewarded video: whether it was watched to the end, and the diamonds it is worth.</summary>
public delegate void RewardedAdResult(bool isSuccess, int rewarded);
