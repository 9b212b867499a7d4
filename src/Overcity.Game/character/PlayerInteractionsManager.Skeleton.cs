using System.Collections;
using Game.Vehicle;

namespace Game.Character.CharacterController;

/// <summary>The seat glue: the hero's bones drawn onto a driver skeleton posed in the vehicle; the bicycle's skeleton swap; teleports.</summary>
public partial class PlayerInteractionsManager
{
    private Coroutine? teleport;

    /// <summary>The hips of the driver skeleton posed in the vehicle, or none when its template has no such skeleton.</summary>
    public Transform? GetDriverHips(DrivableVehicle vehicle)
    {
        skeletonInVehicle = null;
        if (vehicle is DrivableBike bike && bike.metarig != null)
            skeletonInVehicle = bike.metarig;
        else
        {
            var skeleton = vehicle.VehicleSpecific.PlayerSkeleton;
            skeletonInVehicle = skeleton != null ? skeleton!.Find("metarig") : null;
        }
        return skeletonInVehicle != null ? skeletonInVehicle!.Find("hips") : null;
    }

    /// <summary>Blends <paramref name="character"/>'s bones toward the same-named bones of <paramref name="sample"/>; at 1 or more it takes the pose whole.</summary>
    public void TweakingSkeleton(Transform character, Transform sample, float tic)
    {
        TweakRecursive(character, sample, tic);
        var vehicle = LastDrivableVehicle;
        if (vehicle != null && vehicle!.GetVehicleType() is not (VehicleType.Bicycle or VehicleType.Motorbike))
            sitInVehicle = true;
    }

    /// <summary>Puts <paramref name="character"/> beside <paramref name="sample"/> and blends it onto its place.</summary>
    public void MoveCharacterToSitPosition(Transform character, Transform sample, float tic)
    {
        var hero = Player;
        if (hero != null && hero!.IsTransformer)
            return;
        character.SetParent(sample.parent, true);
        if (tic >= 1f)
        {
            character.SetPositionAndRotation(sample.position, sample.rotation);
            return;
        }
        character.position = Vector3.Lerp(character.position, sample.position, tic);
        character.rotation = Quaternion.Slerp(character.rotation, sample.rotation, tic);
    }

    /// <summary>The hips back under the hero's own skeleton after riding, keeping their pose.</summary>
    public void ResetCharacterHipsParent()
    {
        if (characterHips != null && skeletonOfCharacter != null && !ReferenceEquals(characterHips!.parent, skeletonOfCharacter))
            characterHips.SetParent(skeletonOfCharacter, true);
    }

    public void StopTweakingSkeleton()
    {
        var controller = animationController;
        if (controller != null)
            controller!.tweakStart = false;
    }

    /// <summary>
    /// On: the hero's skeleton goes beside the driver skeleton of the vehicle (a bicycle animates it);
    /// off: back under the hero's model, rebound and at rest.
    /// </summary>
    public void SwitchSkeletons(bool on, bool isAnimatorRebind)
    {
        var hero = Player;
        if (hero == null || skeletonOfCharacter == null)
            return;
        if (on)
        {
            if (skeletonInVehicle == null)
                return;
            var parent = skeletonInVehicle!.parent;
            skeletonOfCharacter!.SetParent(parent, true);
            skeletonInVehicle.SetParent(transform, true);
            skeletonInVehicle.SetParent(parent, true);
            if (isAnimatorRebind && LastDrivableVehicle is DrivableBike bike && bike.animator != null)
                bike.animator.Rebind();
            return;
        }
        skeletonOfCharacter!.SetParent(hero!.ModelRoot, false);
        if (!isAnimatorRebind)
            return;
        var animator = hero.GetComponent<Overcity.Engine.Animation.Animator>();
        if (animator != null)
            animator!.Rebind();
        skeletonOfCharacter.localPosition = Vector3.Zero;
        skeletonOfCharacter.localRotation = Quaternion.Identity;
    }

    /// <summary>Moves the hero (or the vehicle it drives) to the point; waits while the hero lies as a ragdoll. False without a hero.</summary>
    public bool TeleportPlayerToPosition(Vector3 position, Quaternion rotation)
    {
        if (Player == null)
            return false;
        if (teleport != null)
            StopCoroutine(teleport);
        teleport = StartCoroutine(PlayerToPosition(position, rotation));
        return true;
    }

    // After all per-frame work while the entry's glue runs: the hero's hips and bones follow the seated driver.
    private void SeatGlue()
    {
        var controller = animationController;
        if (controller == null || !controller!.tweakStart)
            return;
        var hero = Player;
        var vehicle = LastDrivableVehicle;
        if (hero == null || vehicle == null || characterHips == null || driverHips == null)
        {
            controller.tweakStart = false;
            return;
        }
        var animator = hero!.GetComponent<Overcity.Engine.Animation.Animator>();
        if (animator != null)
            animator!.enabled = false;
        if (tweakTimer <= tweakTimeOut)
        {
            tweakTimer += Time.deltaTime;
        }
        else
        {
            controller.tweakStart = false;
            tweakTimer = 0f;
        }
        TweakingTic = vehicle!.ToSitPositionLerpTic > 0f ? vehicle.ToSitPositionLerpTic : defoultTic;
        MoveCharacterToSitPosition(characterHips!, driverHips!, TweakingTic);
        TweakingSkeleton(characterHips!, driverHips!, TweakingTic);
    }

    private static void TweakRecursive(Transform character, Transform sample, float tic)
    {
        character.rotation = tic >= 1f ? sample.rotation : Quaternion.Slerp(character.rotation, sample.rotation, tic);
        for (var i = 0; i < character.childCount; i++)
        {
            var child = character.GetChild(i);
            var match = sample.Find(child.name);
            if (match != null)
                TweakRecursive(child, match!, tic);
        }
    }

    private IEnumerator PlayerToPosition(Vector3 position, Quaternion rotation)
    {
        var hero = Player;
        while (hero != null && hero!.CurrentRagdoll != null)
            yield return new WaitForSeconds(0.25f);
        if (hero == null)
            yield break;
        var target = hero!.transform;
        if (target.parent != null)
        {
            var vehicle = target.GetComponentInParent<DrivableVehicle>();
            if (vehicle != null)
                target = vehicle!.transform;
        }
        target.SetPositionAndRotation(position, rotation);
        while (Vector3.Distance(target.position, position) > 5f)
        {
            target.SetPositionAndRotation(position, rotation);
            yield return null;
        }
        yield return null;
        teleport = null;
    }
}
