namespace KZ.Shooter;

/// <summary>The device was turned to a new real orientation.</summary>
public delegate void OnOrientationChanged(DeviceOrientation orientation);
