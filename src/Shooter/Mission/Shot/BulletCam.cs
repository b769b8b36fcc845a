using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>
/// Follows the deciding bullet from the muzzle to the target with the world frozen, lets the target die
/// in slow motion and keeps watching for a moment. Lives on the bullet-camera template; the bullet's
/// model and the camera ride along below it. The flight runs on real time (the world stands at time
/// scale 0): 1 s out of the muzzle, 2 s down the range, 0.9 s into the target, then 3 s of watching.
/// </summary>
public partial class BulletCam : Behaviour
{
    public const float FIRST_MOVE_SECONDS = 1f;
    public const float SECOND_MOVE_SECONDS = 2f;
    public const float THIRD_MOVE_SECONDS = 0.9f;
    public const float WATCH_SECONDS = 3f;
    public const float SLOW_MOTION = 0.3f;

    /// <summary>Game seconds of slow motion after the impact (about 1.1 s of real time).</summary>
    public const float SLOW_MOTION_SECONDS = 0.33f;

    public Camera? camBullet;
    public OnMkHitEffects? onMkHitEffects;
    public Vector3 posInit;

    /// <summary>Where the bullet goes: the deciding hit.</summary>
    public Vector3 posDest;
    public HitInfo? hitInfo;

    /// <summary>The move of the chain running now (each move starts the next when it ends); null before and after.</summary>
    public Tween? rootTweenChain;

    public bool isFirstFrame = true;

    /// <summary>
    /// The camera rides under the object at the place its template gives it, behind the bullet, instead
    /// of starting from the player's eye; at the hit it draws back to <see cref="watchOffset"/>.
    /// </summary>
    public bool keepCameraPlace;

    /// <summary>
    /// Where a riding camera draws back to when the bullet is in: behind and above the
    /// hit, so the fall shows whole (from right behind the bullet it would drop out of the picture).
    /// </summary>
    public Vector3 watchOffset = new(0f, 0.8f, -2.8f);

    /// <summary>Real seconds of that drawing back.</summary>
    public float watchBackSeconds = 1.2f;

    private Tween? _resetTimescale;
    private Tween? _drawBack;
    private bool _watching;

    public void InitDelegates(OnMkHitEffects? onMkHitEffects) => this.onMkHitEffects = onMkHitEffects;

    /// <summary>Starts the flight from <paramref name="muzzlePos"/> to <paramref name="posDest"/>, the hit point of <paramref name="hitInfo"/>.</summary>
    public void Init(Vector3 muzzlePos, Vector3 posDest, Transform? playerXform, HitInfo? hitInfo, BulletCamConfigs? configs, string? playerQuality)
    {
        configs ??= new BulletCamConfigs();
        Transform.Position = muzzlePos;
        if (playerXform != null)
        {
            Transform.Rotation = playerXform.Rotation;
        }

        posInit = muzzlePos;
        this.posDest = posDest;
        this.hitInfo = hitInfo;
        if (hitInfo?.character is { IsDestroyed: false } target)
        {
            // Seen from close by in full detail, and still where the bullet is going.
            foreach (var lod in target.GameObject.GetComponentsInChildren<LodGroup>(includeInactive: true))
            {
                lod.ForcedLevel = 0;
            }

            StopMovements(target.Transform);
        }

        camBullet ??= GetComponentInChildren<Camera>(includeInactive: true);
        if (camBullet != null)
        {
            camBullet.Enabled = true;
            camBullet.GameObject.SetActive(true);

            // A camera riding behind the bullet keeps the place its template gave it (from the player's
            // eye it would trail the bullet by wherever the muzzle happened to be, into walls and roofs).
            if (playerXform != null && !CameraRides)
            {
                camBullet.Transform.Position = playerXform.Position;
            }

            DrawOnTop(camBullet);
        }

        Fly(posDest, configs);

        // Post-processing follows the quality level (Low and Medium without, High with); the renderer
        // has no post-processing stage, so there is nothing to switch.
        _ = playerQuality;
    }

    /// <summary>The bullet reaches the target: normal time for the hit's effects, then slow motion while it dies.</summary>
    public void OnBulletInChar()
    {
        // The bullet is in the target: its model would hang in the air where the hit was.
        foreach (var bullet in GameObject.GetComponentsInChildren<BulletModel>())
        {
            bullet.GameObject.SetActive(false);
        }

        if (CameraRides)
        {
            _watching = true;
            var eye = camBullet!.Transform;
            _drawBack?.Kill();
            _drawBack = World.Tweens.Vector3(eye, () => eye.LocalPosition, p => eye.LocalPosition = p, watchOffset, watchBackSeconds).SetEase(Ease.OutQuad);
        }

        Time.TimeScale = 1f;
        if (hitInfo != null)
        {
            onMkHitEffects?.Invoke(hitInfo, true, true);
        }

        Time.TimeScale = SLOW_MOTION;
        if (hitInfo?.character is { IsDestroyed: false } target)
        {
            target.OnDie();
        }

        _resetTimescale?.Kill();
        _resetTimescale = World.Tweens.DelayedCall(SLOW_MOTION_SECONDS, OnResetTimescale).SetUseGameTime();
    }

    public void OnResetTimescale()
    {
        _resetTimescale = null;
        Time.TimeScale = 1f;
    }

    /// <summary>The watching is over: the bullet's animation stops.</summary>
    public void OnTweenCompleted()
    {
        rootTweenChain = null;
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        // A camera switched on during the flight (the rifle's view, say) must not draw over the bullet.
        if (camBullet is { IsActiveAndEnabled: true } cam)
        {
            DrawOnTop(cam);
        }

        // Drawn back, the riding camera turns to keep the falling body in the middle.
        if (_watching && camBullet != null && hitInfo?.character is { IsDestroyed: false } target)
        {
            var eye = camBullet.Transform;
            var focus = target.ragdollMainBody is { IsDestroyed: false } body ? body.Position : target.Transform.Position + (Vector3.UnitY * 0.9f);
            var look = focus - eye.Position;
            if (look.LengthSquared() > 1e-6f)
            {
                float k = 1f - MathF.Exp(-WATCH_TURN_RATE * World.Time.UnscaledDeltaTime);
                eye.Rotation = Quaternion.Slerp(eye.Rotation, MathUtil.LookRotation(look), k);
            }
        }
    }

    /// <summary>How fast the watching camera turns to the body (per real second).</summary>
    public const float WATCH_TURN_RATE = 6f;

    protected override void FixedUpdate()
    {
        if (isFirstFrame)
        {
            isFirstFrame = false;
            Time.TimeScale = 0f;
        }
    }

    protected override void OnDestroy()
    {
        Time.TimeScale = 1f;
        rootTweenChain?.Kill();
        rootTweenChain = null;
        _resetTimescale?.Kill();
        _resetTimescale = null;
        _drawBack?.Kill();
        _drawBack = null;
    }

    private bool CameraRides => keepCameraPlace && camBullet is { } cam && cam.Transform != Transform && cam.Transform.IsChildOf(Transform);

    private static void StopMovements(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            foreach (var m in t.GameObject.GetComponents<Movement>())
            {
                m.OnChangeSpeed(0f, 0f, false, 0f, false);
            }
        }
    }

    // Screen cameras draw by depth, the highest last and on top: the bullet's view goes over the player's.
    private void DrawOnTop(Camera cam)
    {
        float depth = cam.Depth;
        var all = Camera.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other != cam && other.Depth >= depth)
            {
                depth = other.Depth + 1f;
            }
        }

        cam.Depth = depth;
    }

    private void Fly(Vector3 posDest, BulletCamConfigs configs)
    {
        var delta = posDest - posInit;
        float d = delta.Length();
        var u = d > 1e-5f ? delta / d : Transform.Forward;

        // A close shot keeps the moves in order: never past the target, never back towards the muzzle.
        float first = Math.Clamp(configs.bulletViewDist, 0f, d);
        float second = Math.Clamp(d - configs.charViewDist, first, d);
        var p1 = posInit + (u * first);
        var p2 = posInit + (u * second);
        Move(p1, FIRST_MOVE_SECONDS, Ease.InOutQuad, () =>
            Move(p2, SECOND_MOVE_SECONDS, Ease.InQuad, () =>
                Move(posDest, THIRD_MOVE_SECONDS, Ease.OutQuad, () =>
                {
                    OnBulletInChar();
                    Move(posDest, WATCH_SECONDS, Ease.Linear, OnTweenCompleted);
                })));
    }

    private void Move(Vector3 to, float seconds, Ease ease, Action then)
    {
        if (IsDestroyed)
        {
            return;
        }

        rootTweenChain = World.Tweens.Vector3(this, () => Transform.Position, p => Transform.Position = p, to, seconds)
            .SetEase(ease)
            .OnComplete(then);
    }
}
