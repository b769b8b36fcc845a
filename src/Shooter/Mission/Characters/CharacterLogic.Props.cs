/*
 * Hangs props on a character's bones, answers level events and writes the character's animator
 * parameters. Adding a prop takes two steps: Prop queues a load together with its bone, and
 * FinishPropLoads, which has to run again while loads are pending, turns finished loads into
 * instances. The queue is two parallel lists, propRequests and propBones, which must be changed at
 * the same index together. The event receivers unpack their event's values and pass them to Prop,
 * the movement or the animator. BindAnimator must have looked up the parameter ids before the
 * small setters can write through them.
 */
using Engine;
using PropKind = KZ.Shooter.Prop;
using KZ.Shooter.Characters;
using KZ.Shooter.Level;

namespace KZ.Shooter;

/// <summary>Props, level-event receivers and the animator parameters of a character.</summary>
public sealed partial class CharacterLogic
{
    /// <summary>Suffix of a prop instance's name, after its template's name.</summary>
    public const string CloneSuffix = "(Clone)";

    private static IEnumerable<string> BoneNames()
    {
        yield return HumanoidRig.PropRightHand;
        yield return HumanoidRig.PropBelt;
        yield return HumanoidRig.PropHead;
    }

    /// <summary>True when the prop is a weapon (its name contains "rifle" in any case); carrying one arms the character.</summary>
    public static bool IsWeapon(string name) => name.Contains("rifle", StringComparison.OrdinalIgnoreCase);

    /// <summary>Adds the prop (loaded, then hung on its bone) or removes it.</summary>
    public void Prop(PropKind prop, bool addProp)
    {
        if (isDead)
        {
            return;
        }

        // Each refusal from here to the queueing returns before the armed state at the end is
        // touched, so a prop without a bone or a supported entry leaves isArmed as it was.
        if (!PROPS.TryGetValue(prop, out var boneName))
        {
            Log.Warning("CharacterLogic.Prop: no bone for prop '" + prop + "' (" + Name + ")");
            return;
        }

        var bone = FindBone(boneName);
        if (bone == null)
        {
            Log.Warning("CharacterLogic.Prop: bone '" + boneName + "' not found (" + Name + ")");
            return;
        }

        PropInfo? info = null;
        foreach (var p in propsSupported)
        {
            if (p != null && p.prop == prop)
            {
                info = p;
                break;
            }
        }

        if (info == null || string.IsNullOrEmpty(info.templateName))
        {
            Log.Warning("CharacterLogic.Prop: prop '" + prop + "' is not supported (" + Name + ")");
            return;
        }

        if (addProp)
        {
            // Both lists grow together, so index i in one belongs to index i in the other. The
            // model appears only when FinishPropLoads takes the request.
            propRequests.Add(LoadProp(info.templateName));
            propBones.Add(bone);
        }
        else
        {
            // The lookup relies on the name FinishPropLoads gives an instance: a template "X" is
            // found as "X(Clone)".
            var instance = bone.Find(info.templateName + CloneSuffix);
            if (instance != null)
            {
                // The weapon references are dropped only when this very instance is the current
                // weapon, so removing another prop leaves them alone and none of them outlives the
                // destroyed object.
                if (instance.GameObject == weaponProp)
                {
                    weaponProp = null;
                    _weaponInfo = null;
                    weaponSound = null;
                }

                World.Destroy(instance.GameObject);
            }

            // A load still under way for this bone would bring the prop back.
            for (int i = propRequests.Count - 1; i >= 0; i--)
            {
                // Result is read only after the task has completed successfully, so this neither
                // blocks nor rethrows a load's exception. Running from the end keeps the remaining
                // indexes valid after RemoveAt.
                if (propBones[i] == bone && propRequests[i] is { IsCompletedSuccessfully: true } t && t.Result?.Name == info.templateName)
                {
                    propRequests.RemoveAt(i);
                    propBones.RemoveAt(i);
                }
            }
        }

        // The armed state follows the request and not the model: adding a rifle arms the character
        // at once, even while its load is pending.
        if (IsWeapon(prop.ToString()))
        {
            isArmed = addProp;
            SetBool(_pIsArmed, addProp);
        }
    }

    /// <summary>
    /// Gives propLoader precedence. Without one, the scene's template of that name is used, or else
    /// a built model, wrapped in a task that is already complete.
    /// </summary>
    private Task<GameObject?> LoadProp(string templateName)
    {
        if (propLoader != null)
        {
            try
            {
                return propLoader(templateName);
            }
            catch (Exception e)
            {
                // A loader that throws before returning a task is turned into a null result, so
                // the request is still queued and FinishPropLoads discards it with a warning.
                Log.Error("CharacterLogic.Prop: loading 'Props/" + templateName + "' failed: " + e.Message);
                return Task.FromResult<GameObject?>(null);
            }
        }

        var template = World.SceneManager.GetTemplate(templateName) ?? PropModels.Build(templateName);
        return Task.FromResult(template);
    }

    /// <summary>
    /// Takes each completed request off the queue and hangs its prop on the bone; unfinished ones
    /// stay for a later call.
    /// </summary>
    private void FinishPropLoads()
    {
        for (int i = propRequests.Count - 1; i >= 0; i--)
        {
            var request = propRequests[i];
            if (!request.IsCompleted)
            {
                continue;
            }

            var bone = propBones[i];
            // Removal comes before the checks below, so a failed load or a lost bone is dropped
            // once and not retried on each call.
            propRequests.RemoveAt(i);
            propBones.RemoveAt(i);
            // A faulted or cancelled task counts as no template, because reading its Result would
            // throw.
            var template = request.IsCompletedSuccessfully ? request.Result : null;
            if (template == null)
            {
                Log.Warning("CharacterLogic: prop template could not be loaded (" + Name + ")");
                continue;
            }

            // The bone may have been destroyed while the load was running.
            if (bone == null || bone.GameObject.IsDestroyed)
            {
                continue;
            }

            var instance = World.Instantiate(template, bone);
            // Prop finds the instance by this name when removing it, so the template's name has to
            // equal the templateName in its PropInfo.
            instance.Name = template.Name + CloneSuffix;
            instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            if (IsWeapon(instance.Name))
            {
                weaponProp = instance;
                _weaponInfo = instance.GetComponentInChildren<CharWeaponInfo>(includeInactive: true);
                if (_weaponInfo != null && !string.IsNullOrEmpty(_weaponInfo.weaponSoundAsync))
                {
                    // The sound starts loading as soon as the weapon is hung, ahead of the first
                    // shot.
                    weaponSound = AudioClip.LoadAsync("Weapons/Sounds/" + _weaponInfo.weaponSoundAsync);
                }
            }
        }
    }

    internal Transform? FindBone(string name) => Transform.FindDescendant(name);

    // ---- level-event receivers --------------------------------------------------------------

    public void OnDanger(LevelEventData data)
    {
        if (isDead)
        {
            return;
        }

        // The type pattern also fails for null data or null values, so those end in the same
        // warning.
        if (data?.values is not EventOnDanger e || e.dangerPosObject == null)
        {
            Log.Warning("Danger pos is not set in EventOnDanger.");
            return;
        }

        OnDangerEvent(e.dangerPosObject.Transform.Position, e.isHit, e.flee);
    }

    public void OnChangeSpeed(LevelEventData data)
    {
        // A character in danger ignores speed events, so a scripted speed can't override its
        // reaction.
        if (movement != null && !isDead && !inDanger)
        {
            movement.OnChangeSpeed(data);
        }
    }

    public void OnProp(LevelEventData data)
    {
        if (!isDead && data?.values is EventOnProp e)
        {
            Prop(e.prop, e.addProp);
        }
    }

    public void OnAnimation(LevelEventData data)
    {
        if (isDead || data?.values is not EventOnAnimation e || animator == null)
        {
            return;
        }

        // The four keys are independent: one event may set a trigger, a bool, an int and a float
        // together, and an empty key is skipped.
        if (!string.IsNullOrEmpty(e.triggerKey))
        {
            animator.SetTrigger(e.triggerKey);
        }

        if (!string.IsNullOrEmpty(e.boolKey))
        {
            animator.SetBool(e.boolKey, e.boolVal);
        }

        if (!string.IsNullOrEmpty(e.intKey))
        {
            animator.SetInteger(e.intKey, e.intVal);
        }

        if (!string.IsNullOrEmpty(e.floatKey))
        {
            animator.SetFloat(e.floatKey, e.floatVal);
        }

        // Fire0 fires whether or not the character is armed, while Fire1 needs isArmed; any other
        // trigger only plays its animation.
        if (e.triggerKey == HumanoidAnimator.Fire0 || (e.triggerKey == HumanoidAnimator.Fire1 && isArmed))
        {
            Fire();
        }
    }

    // ---- animator ---------------------------------------------------------------------------

    private void BindAnimator()
    {
        // Must run again if the animator is replaced, since the ids are indexes into this one's
        // parameters.
        var a = animator;
        _pSpeed = Id(a, HumanoidAnimator.Speed, AnimatorParameterType.Float);
        _pDanger = Id(a, HumanoidAnimator.Danger, AnimatorParameterType.Bool);
        _pIsArmed = Id(a, HumanoidAnimator.IsArmed, AnimatorParameterType.Bool);
        _pIsMale = Id(a, HumanoidAnimator.IsMale, AnimatorParameterType.Bool);
        _pIsDead = Id(a, HumanoidAnimator.IsDead, AnimatorParameterType.Bool);
        _pHitDirection = Id(a, HumanoidAnimator.HitDirection, AnimatorParameterType.Int);
        _pHit = Id(a, HumanoidAnimator.Hit, AnimatorParameterType.Trigger);
        _pDie0 = Id(a, HumanoidAnimator.Die0, AnimatorParameterType.Trigger);
        _pDie1 = Id(a, HumanoidAnimator.Die1, AnimatorParameterType.Trigger);
        _pPerish = Id(a, HumanoidAnimator.Perish, AnimatorParameterType.Trigger);
        _pFire0 = Id(a, HumanoidAnimator.Fire0, AnimatorParameterType.Trigger);
        _pFire1 = Id(a, HumanoidAnimator.Fire1, AnimatorParameterType.Trigger);
    }

    /// <summary>
    /// Returns the parameter's index, or -1 when there is no animator or no parameter of that name
    /// and type. The setters skip negative ids, so a missing parameter costs one warning here and
    /// no error later.
    /// </summary>
    private int Id(Animator? a, string name, AnimatorParameterType type)
    {
        if (a == null)
        {
            return -1;
        }

        if (!a.HasParameter(name, type))
        {
            Log.Warning("CharacterLogic: the animator of '" + Name + "' has no " + type + " parameter '" + name + "'");
            return -1;
        }

        return a.ParameterIndex(name);
    }

    private void SetFloat(int id, float v)
    {
        if (id >= 0)
        {
            // The null-forgiving access rests on Id giving a non-negative index only when an
            // animator was present.
            animator!.SetFloat(id, v);
        }
    }

    private void SetBool(int id, bool v)
    {
        if (id >= 0)
        {
            animator!.SetBool(id, v);
        }
    }

    private void SetInt(int id, int v)
    {
        if (id >= 0)
        {
            animator!.SetInteger(id, v);
        }
    }

    private void SetTrigger(int id)
    {
        if (id >= 0)
        {
            animator!.SetTrigger(id);
        }
    }

}
