namespace KZ.Shooter.Controllers;

/// <summary>How a won run's time compares with the performance offer: the time left, the starting time of the difficulty played and its fast, mid and slow thresholds in seconds.</summary>
internal readonly record struct PerformanceTimes(float TimeLeft, float Start, float Time0, float Time1, float Time2);
