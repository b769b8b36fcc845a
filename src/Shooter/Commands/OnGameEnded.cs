namespace KZ.Shooter;

/// <summary>The player left the mission's end screen: follow-up offer, retry or return.</summary>
public delegate void OnGameEnded(bool successful, float timeLeft, bool retry, float startTimeByDifficulty, float performanceOfferTime0, float performanceOfferTime1, float performanceOfferTime2);
