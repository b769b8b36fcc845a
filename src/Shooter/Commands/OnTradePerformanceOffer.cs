namespace KZ.Shooter;

/// <summary>Accepts one term of a performance offer; false when the player cannot pay it.</summary>
public delegate bool OnTradePerformanceOffer(int offerIdx, int termIdx);
