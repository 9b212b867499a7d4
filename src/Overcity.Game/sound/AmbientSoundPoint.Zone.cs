/*
 * Runs an ambient zone: set-up of its sources, the distance test, the box trigger and the fades.
 * SetUp must run first, as it finds nested zones and makes the pooled sources the other methods
 * use. Detect then starts and stops a sphere by distance, while a box is started and stopped by
 * its trigger events and Detect only switches its collider. IsPlaing, softStopping and muting
 * carry the result to Update, which calls Fade.
 */
using Game.UI;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

public partial class AmbientSoundPoint
{
    /// <summary>The hero entered the box.</summary>
    public void PlayerEntered()
    {
        // Cancels a fade-out still under way. Its sources have not stopped yet, so PlaySources
        // leaves them running and the volume climbs again from where it was.
        softStopping = false;
        if (IsPlaing)
            return;
        PlaySources();
        IsPlaing = true;
    }

    /// <summary>The hero left the box: the sounds fade down and then stop.</summary>
    public void PlayerLeft()
    {
        if (!IsPlaing)
            return;
        IsPlaing = false;
        // The sources keep playing here; Update fades them down and calls StopSources once Fade
        // returns true.
        softStopping = true;
    }

    /// <summary>The nesting test: near the edge or outside, or while another zone of this one plays.</summary>
    public bool NeedMute(float distance)
    {
        if (player == null)
            return false;
        // With a SwitchingDistance of 10 the limit is 10 × 0.9 = 9, so the sound is already
        // sinking over the last tenth before the edge.
        if (distance > SwitchingDistance * MuteLerpSensitivity)
            return true;
        for (var i = 0; i < ambientSoundPoints.Count; i++)
        {
            var zone = ambientSoundPoints[i];
            // The list comes from a search that includes this object, so the zone must skip itself
            // or it would mute itself whenever it plays.
            if (!ReferenceEquals(zone, this) && zone != null && zone.IsPlaing)
                return true;
        }
        return false;
    }

    /// <summary>
    /// One fade step toward the minimum (down) or maximum; true as soon as one source reached
    /// its end, the rest of the step then skipped.
    /// </summary>
    public bool Fade(bool down)
    {
        var k = Time.deltaTime * MuteLerpSpeed;
        for (var i = 0; i < AmbientPoints.Count; i++)
        {
            var point = AmbientPoints[i];
            var target = down ? point.MinVolume : point.MaxVolume;
            point.CurrentVolume = Mathf.Lerp(point.CurrentVolume, target, k);
            if (point.Source != null)
                point.Source.volume = point.CurrentVolume * currentVolume;
            // Lerp covers only a share of the remaining gap per step (k = 0.01 at 0.02 s), so it
            // closes in without quite arriving. The 0.001 margin gives it an end: with a minimum
            // of 0.2, fading down is done at 0.201.
            if (down ? point.CurrentVolume <= point.MinVolume + 0.001f : point.CurrentVolume >= point.MaxVolume - 0.001f)
                return true;
        }
        return false;
    }

    private void SetUp()
    {
        IsSetUp = true;
        player = HeroStatus.Current;
        pointsParent = HolderOfSources();
        GetComponentsInChildren(true, ambientSoundPoints);
        if (ambiantSoundLayer >= 0)
            gameObject.layer = ambiantSoundLayer;
        if (CurrZoneType == ZoneType.Box)
        {
            BoxTrigger = gameObject.AddComponent<BoxCollider>();
            BoxTrigger.isTrigger = true;
            BoxTrigger.size = BoxRect;
            gameObject.AddComponent<ActivateOnTriggerStayHack>();
            // The mean edge length stands in for a radius: a box of 30 × 6 × 12 gives 16. It must
            // be set before the loop below, which copies it into each source's maxDistance.
            SwitchingDistance = (BoxRect.X + BoxRect.Y + BoxRect.Z) / 3f;
        }
        var pools = PoolManager.Instance;
        for (var i = 0; i < AmbientPoints.Count; i++)
        {
            var point = AmbientPoints[i];
            if (AudioTemplate == null)
                break;
            var copy = pools.GetFromPool(AudioTemplate, transform.position, Quaternion.Identity);
            copy.transform.SetParent(pointsParent, true);
            copy.transform.position = transform.position;
            copy.name = name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var source = copy.GetComponent<AudioSource>();
            if (source == null)
                continue;
            point.Source = source;
            source.clip = point.AmbientSound;
            source.loop = true;
            // Starts at the minimum, so the first entry fades in instead of beginning at full
            // volume.
            point.CurrentVolume = point.MinVolume;
            source.volume = point.CurrentVolume * currentVolume;
            source.maxDistance = SwitchingDistance;
            point.Mixer = source.outputAudioMixerGroup;
        }
        // Makes the next Update measure at once instead of waiting another interval.
        detectTimer = 0f;
    }

    private void Detect()
    {
        player = HeroStatus.Current;
        if (player == null)
            return;
        var d = Vector3.Distance(transform.position, player.Position);
        if (CurrZoneType == ZoneType.Sphere)
        {
            // At exactly SwitchingDistance neither branch applies and the zone keeps its state.
            if (d < SwitchingDistance && !IsPlaing)
            {
                PlaySources();
                IsPlaing = true;
            }
            else if (d > SwitchingDistance && IsPlaing)
            {
                StopSources();
                IsPlaing = false;
            }
        }
        else if (BoxTrigger != null)
        {
            // The trigger is live only when the hero is fairly near: with a distance of 10, closer
            // than 10 + 20 = 30.
            BoxTrigger.enabled = d < SwitchingDistance + SwithOfset;
        }
        muting = NeedMute(d);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CurrZoneType == ZoneType.Box && other.CompareTag("Player"))
            PlayerEntered();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CurrZoneType == ZoneType.Box && other.CompareTag("Player"))
            PlayerLeft();
    }

    private void PlaySources()
    {
        for (var i = 0; i < AmbientPoints.Count; i++)
        {
            var source = AmbientPoints[i].Source;
            // Restarting a source that still plays would make its loop jump back to the beginning.
            if (source != null && !source.isPlaying)
                source.Play();
        }
    }

    private void StopSources()
    {
        for (var i = 0; i < AmbientPoints.Count; i++)
        {
            var source = AmbientPoints[i].Source;
            if (source != null)
                source.Stop();
        }
    }

    private static Transform HolderOfSources()
    {
        var found = GameObject.Find(PointsParetName);
        return found != null ? found.transform : new GameObject(PointsParetName).transform;
    }
}
