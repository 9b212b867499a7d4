/*
 * Switches stations and picks songs for the radio through one shared audio source. DisableStation
 * notes the time and song position on the station being left, and EnableStation later works out
 * from them where that song would be by now. Both act on CurrentStation, so a step must call
 * DisableStation before it changes currentRadioIndex. TurnClipFromPlace does the playing for
 * EnableStation and NextClip.
 */
using Game.UI;

namespace Game.GlobalComponent;

public partial class RadioManager
{
    public void EnableStation()
    {
        var station = CurrentStation;
        if (station == null)
            return;
        if (RadioLogoImage != null)
            RadioLogoImage.sprite = station.LogoSprite;
        var shownName = LocalizationText.GetLocalizeTextByKey(station.Name);
        if (RadioNameText != null)
            RadioNameText.text = shownName;
        var log = InGameLogManager.Current;
        if (log != null)
            log.RegisterNewMessage(MessageType.RadioName, shownName);
        // Returning here also keeps the clamp below from throwing, as its upper bound would be -1.
        if (station.AudioClips.Count == 0)
        {
            if (audioSource != null)
                audioSource.Stop();
            return;
        }
        station.CurrentClipIndex = Math.Clamp(station.CurrentClipIndex, 0, station.AudioClips.Count - 1);
        var elapsed = Time.fixedTime - station.LastTime;
        var remaining = station.AudioClips[station.CurrentClipIndex].length - station.LastClipTime;
        var offset = 0f;
        // The old song is still on if more than ClipOffset seconds of it would remain. Left at 60
        // s of a 200 s song and re-entered 30 s later, 31.5 < 140 holds and it resumes at 90 s.
        if (elapsed + ClipOffset < remaining)
        {
            offset = station.LastClipTime + elapsed;
            if (station.StationEnabled)
            {
                TurnClipFromPlace(offset, false);
                return;
            }
        }
        // Reached when the song has run out or the station is new to the player. An offset still
        // at 0 gives a random start.
        station.CurrentClipIndex = NewSongIndex(station);
        TurnClipFromPlace(offset, false);
        station.StationEnabled = true;
    }

    public void DisableStation()
    {
        var station = CurrentStation;
        if (station == null)
            return;
        station.LastTime = Time.fixedTime;
        // The position counts only while the source still holds this station's song.
        station.LastClipTime = audioSource != null && ReferenceEquals(audioSource.clip, CurrentClip(station)) ? audioSource.time : 0f;
    }

    /// <summary>Another song of the station (the same one when it has only one).</summary>
    public void NextClip()
    {
        var station = CurrentStation;
        if (station == null || station.AudioClips.Count == 0)
            return;
        station.CurrentClipIndex = NewSongIndex(station);
        TurnClipFromPlace(0f, false);
    }

    /// <summary>
    /// Plays the station's current song from <paramref name="timeOffset"/> clamped to
    /// 0..length − 1.5 s, or from a random place in that range when the offset is 0.
    /// </summary>
    public void TurnClipFromPlace(float timeOffset, bool isStop)
    {
        if (audioSource == null)
            return;
        if (isStop)
        {
            if (audioSource.isPlaying)
                audioSource.Stop();
            return;
        }
        var station = CurrentStation;
        var clip = station != null ? CurrentClip(station) : null;
        if (clip == null)
            return;
        var latest = MathF.Max(0f, clip.length - ClipOffset);
        var start = timeOffset != 0f ? Math.Clamp(timeOffset, 0f, latest) : Random.Range(0f, latest);
        // Without looping the source stops at the song's end, which is FixedUpdate's cue to pick
        // another.
        audioSource.loop = false;
        audioSource.clip = clip;
        audioSource.time = start;
        if (!audioSource.isPlaying)
            audioSource.Play();
    }

    private static Overcity.Engine.Audio.AudioClip? CurrentClip(RadioStation station) =>
        station.CurrentClipIndex >= 0 && station.CurrentClipIndex < station.AudioClips.Count ? station.AudioClips[station.CurrentClipIndex] : null;

    private static int NewSongIndex(RadioStation station) =>
        station.AudioClips.Count >= 2 ? GetRandomIndex(0, station.AudioClips.Count, station.CurrentClipIndex) : 0;
}
