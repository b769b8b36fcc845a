/*
 * Supplies an enum for scene fields; one left unset reads Calm, value 0.
 */
namespace Engine.Tests.Scenes;

public enum SceneMood
{
    Calm = 0,
    Alert = 1,
    Panic = 2,
}
