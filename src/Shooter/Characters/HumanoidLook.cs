using Engine;

namespace KZ.Shooter.Characters;

/// <summary>The colours of one person: skin, shirt, trousers, shoes and hair.</summary>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair);
