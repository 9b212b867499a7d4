/*
 * Holds the parts of a car's detailed model and puts its doors back in their starting pose. Awake
 * records the local pose of the transforms under CarAnimator, DeInit writes it back, and Init has
 * the player's last vehicle colour the body. CarController triggers the door animation and uses
 * the clips and tail lights.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Engine.Rendering;

namespace Game.Vehicle;

/// <summary>A car's detailed model: door animator, tail lights, clips and the painted body parts.</summary>
public class CarSpecific : VehicleSpecific, IInitable
{
    public const string LeftDoorOpenTrigger = "LeftOpen";
    public const string RightDoorOpenTrigger = "RightOpen";
    public const string EnterInCarAnimatorBool = "EnterInCar";

    public Animator? CarAnimator;
    public float GetOutAnimationTime = 3f;
    public float PitchOffset;
    /// <summary>
    /// CarController.BrakeEffect takes the first light as the state of the whole set, so they must
    /// be switched together.
    /// </summary>
    public GameObject[] Taillights = [];
    public AudioClip? GearShiftSound;
    public AudioClip[] EngineSounds = [];
    public AudioClip? BrakeSound;
    public Renderer[] BodyRenderers = [];

    /// <summary>
    /// The three arrays share one index and are filled together in Awake; without an animator they
    /// stay empty and DeInit does nothing.
    /// </summary>
    private Vector3[] posePositions = [];
    private Quaternion[] poseRotations = [];
    private Transform[] ownPose = [];

    public void Init()
    {
        if (BodyRenderers.Length == 0)
            return;
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null && interactions.LastDrivableVehicle != null)
            interactions.LastDrivableVehicle.ChangeBodyColor(BodyRenderers);
    }

    /// <summary>Doors come back closed: the animated parts take the pose the copy had when it was made from the template.</summary>
    public void DeInit()
    {
        for (var i = 0; i < ownPose.Length; i++)
        {
            ownPose[i].localPosition = posePositions[i];
            ownPose[i].localRotation = poseRotations[i];
        }
    }

    protected override void Awake()
    {
        if (CarAnimator == null)
            return;
        // Inactive parts are included, so a hidden part is restored as well.
        ownPose = CarAnimator.GetComponentsInChildren<Transform>(true);
        posePositions = new Vector3[ownPose.Length];
        poseRotations = new Quaternion[ownPose.Length];
        for (var i = 0; i < ownPose.Length; i++)
        {
            posePositions[i] = ownPose[i].localPosition;
            poseRotations[i] = ownPose[i].localRotation;
        }
    }
}
