using Engine;

namespace KZ.Shooter;

/// <summary>
/// The camera that draws the player's arms, weapon and muzzle flash (the layer "Weapons") over the
/// scene with its own near plane and field of view, so the rifle never cuts into a parapet in front
/// of the player and the scene camera keeps a near plane that suits a town hundreds of metres deep. It
/// sits below the scene camera and is on exactly while that camera is (a bullet camera taking over
/// switches the player's camera off, and the arms with it).
/// </summary>
public sealed class WeaponViewCamera : Behaviour
{
    /// <summary>The scene camera it follows; its parent's camera when unset.</summary>
    public Camera? sceneCamera;

    private Camera? _own;

    protected override void Awake()
    {
        _own = GetComponent<Camera>();
        sceneCamera ??= Transform.Parent?.GameObject.GetComponent<Camera>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_own == null || sceneCamera == null)
        {
            return;
        }

        bool on = sceneCamera.Enabled && !sceneCamera.IsDestroyed && sceneCamera.GameObject.ActiveInHierarchy;
        if (_own.Enabled != on)
        {
            _own.Enabled = on;
        }
    }
}
