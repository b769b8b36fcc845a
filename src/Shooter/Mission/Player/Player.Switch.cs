/*
 * Drives the timed weapon switch, mounts weapon models as their loads finish, feeds the display
 * and settles the player when a mission ends. Update mounts loaded models before it reads input,
 * and feeds the display last, after the reload timers have counted down. Switching and mounting
 * meet in SelectWeapon, which puts a weapon in hand and takes the muzzle, scope and animator from
 * its mounted model. While the switch sequence runs, the allow flags hold back new input and
 * isSwitchingWeapon makes Zoom head for the widest view.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace KZ.Shooter;

public sealed partial class Player
{
    public const string SwitchZoomOutTag = "weapon_switch_zoom_out";
    public const string SwitchTweenTag = "weapon_switch_tween";

    /// <summary>Starts the weapon switch (lower the arms, take the next weapon, raise them) unless one runs or it is not allowed.</summary>
    public void SwitchWeapon()
    {
        // CountDownReloads clears allowWeaponSwitch while a clip reload counts down, so a switch
        // cannot start in the middle of one.
        if (!allowWeaponSwitch || isSwitchingWeapon)
        {
            return;
        }

        _switchSequence = StartSequence(SwitchWeaponSequence());
    }

    /// <summary>
    /// The mission has ended (called by the end screens): reloads stop, the sway calms down, and on
    /// failure the view zooms out; on success with the bullet camera the player's camera goes off.
    /// </summary>
    public void OnMissionEnded(bool success, bool useBulletCam)
    {
        bulletReloadT = 0f;
        // Zeroing the timer here bypasses the refill in CountDownReloads, so an interrupted reload
        // leaves the clip count as it was.
        clipReloadT = 0f;
        if (currentWeaponData != null)
        {
            // Raises stability to the minimum but never lowers it: with the built-in 0.3, a weapon
            // at 0.1 goes to 0.3 and one at 0.5 keeps its value.
            currentWeaponData.stability = Math.Max(currentWeaponData.stability, _pc.missionEndStabilityMin);
        }

        if (success)
        {
            missionSuccess = true;
            if (useBulletCam && cam != null)
            {
                cam.Enabled = false;
            }
        }
        else
        {
            fovDest = _pc.fovMax;
        }

        isFiring = false;
    }

    /// <summary>Pointer events reach the player through the playing state; it does nothing with them.</summary>
    public void OnPointerDown(PointerEventData? data)
    {
    }

    public void OnPointerUp(PointerEventData? data)
    {
    }

    /// <summary>Feeds the in-mission display: reload bars, buttons, bullets and zoom.</summary>
    public void UpdateHud()
    {
        var hud = uirefs;
        var w = currentWeaponData;
        if (hud == null || w == null)
        {
            return;
        }

        bool showFire;
        if (_hasControlsEnabled && clipReloadT > 0f)
        {
            float reloadTime = w.ReloadTime;
            // The bar shows the share of time left, so 0.75 s remaining of a 3 s reload gives
            // 0.25.
            hud.ShowClipReloadProgress(reloadTime > 0f ? clipReloadT / reloadTime : 0f);
            hud.ShowBulletReloadProgress(1f);
            showFire = false;
            hud.ShowReloadBtn(false);
            hud.ShowZoomBtn(false);
        }
        else if (_hasControlsEnabled)
        {
            hud.ShowClipReloadProgress(0f);
            // Measured against reloadBulletT for every weapon type; an assault round waits 0.075
            // s, so with the built-in 0.35 s its bar starts no higher than about 0.21.
            hud.ShowBulletReloadProgress(bulletReloadT > 0f && _pc.reloadBulletT > 0f ? bulletReloadT / _pc.reloadBulletT : 0f);
            showFire = !lastusedMouse;
            hud.ShowReloadBtn(true);
            hud.ShowZoomBtn(true);
        }
        else
        {
            hud.ShowClipReloadProgress(0f);
            hud.ShowBulletReloadProgress(0f);
            showFire = false;
            hud.ShowReloadBtn(false);
            hud.ShowZoomBtn(false);
        }

        hud.ShowFireBtn(showFire, w.clip, w.ClipSize);
        float fov = CurrentFov;
        float span = fovRange.max - fovRange.min;
        // Passes magnification, then position within the range: at 30 degrees in a range of 15 to
        // 60 that is 2 and about 0.33. A weapon without zoom has a zero span and reports 1.
        hud.ShowZoom(fov > 0f ? fovRange.max / fov : 1f, span > 0f ? (fov - fovRange.min) / span : 1f);
    }

    private IEnumerator SwitchWeaponSequence()
    {
        int index = currentWeaponData != null ? weapons.IndexOf(currentWeaponData) : -1;
        // May equal the weapon count; the selection below wraps it to 0, so a lone weapon selects
        // itself again.
        int next = index < 0 ? 0 : index + 1;
        allowFire = false;
        allowWeaponSwitch = false;
        allowReload = false;
        isSwitchingWeapon = true;
        var arms = weaponArms?.Transform;
        var tweens = World.Tweens;
        // When zoomed in, the arms first return to the wield pose while the view widens, and the
        // relative tweens below start from there.
        if (CurrentFov < _pc.fovMax)
        {
            tweens.Kill(SwitchZoomOutTag);
            if (arms != null && currentWeaponData != null)
            {
                tweens.Vector3(arms, () => arms.LocalPosition, v => arms.LocalPosition = v, currentWeaponData.weaponWield, 0.2f)
                    .SetEase(Ease.OutQuad).SetTag(SwitchZoomOutTag);
            }

            yield return new WaitForSeconds(0.2f);
        }

        if (arms != null)
        {
            tweens.Kill(SwitchTweenTag);
            // Two ping-pong loops lower the arms for 0.4 s and raise them for 0.4 s. The weapon is
            // exchanged after the first 0.4 s, at the lowest point, and the 0.5 s wait outlasts
            // the raise.
            tweens.Vector3(arms, () => arms.LocalEulerAngles, v => arms.LocalEulerAngles = v, new Vector3(-45f, -15f, 0f), 0.4f)
                .SetRelative().SetLoops(2, LoopType.PingPong).SetEase(Ease.InOutQuad).SetTag(SwitchTweenTag);
            tweens.Vector3(arms, () => arms.LocalPosition, v => arms.LocalPosition = v, new Vector3(0f, -0.1f, 0f), 0.4f)
                .SetRelative().SetLoops(2, LoopType.PingPong).SetEase(Ease.InOutQuad).SetTag(SwitchTweenTag);
        }

        yield return new WaitForSeconds(0.4f);
        if (weapons.Count > 0)
        {
            SelectWeapon(weapons[next < weapons.Count ? next : 0]);
        }

        yield return new WaitForSeconds(0.5f);
        allowFire = true;
        allowWeaponSwitch = true;
        allowReload = true;
        isSwitchingWeapon = false;
        _switchSequence = null;
    }

    /// <summary>Mounts every weapon whose model has finished loading (once; a model that cannot be mounted is logged and left).</summary>
    private void MountLoadedWeapons()
    {
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            // IsCompleted also holds for failed and cancelled loads, so those reach Mount and get
            // logged there.
            if (w.weaponObj != null || w.mountFailed || w.weaponModelRequest is not { IsCompleted: true } request)
            {
                continue;
            }

            Mount(w, request);
        }
    }

    private void Mount(IngameWeaponData w, Task<GameObject?> request)
    {
        Log.Info("instantiating weapon mode:" + w.name);
        // Set before the early returns and cleared on success, so a failing weapon is tried and
        // logged once instead of every frame.
        w.mountFailed = true;
        var template = request.IsCompletedSuccessfully ? request.Result : null;
        if (template == null)
        {
            Log.Error("Player.Mount: the model of weapon '" + w.name + "' did not load -> no weapon model");
            return;
        }

        weaponArms ??= FindInWorld(ArmsTag);
        var armsRig = weaponArms?.GetComponent<WeaponArms>();
        if (armsRig == null)
        {
            Log.Error("Player.Mount: no object tagged '" + ArmsTag + "' with the arms rig -> weapon '" + w.name + "' stays unmounted");
            return;
        }

        var model = World.Instantiate(template);
        var mounts = model.GetComponentInChildren<WeaponMounts>(true);
        if (mounts == null)
        {
            Log.Error("Player.Mount: weapon model '" + w.name + "' has no WeaponMounts -> it stays unmounted");
            GameObject.Destroy(model);
            return;
        }

        w.weaponMounts = mounts;
        w.weaponObj = armsRig.InitWeaponForArm(mounts.weaponArmType, mounts.mountNode ?? model);
        w.weaponObj.GetComponentsInChildren(w.renderers, true);
        w.mountFailed = false;
        // An earlier SelectWeapon ran without a model and left the muzzle and scope nodes null;
        // selecting again picks them up.
        if (w == currentWeaponData)
        {
            SelectWeapon(w);
        }
        else
        {
            w.weaponObj.SetActive(false);
        }
    }
}
