using System.Collections;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Plays a list of clips once each, in order, back to back (a cutscene's cues); silent after the last.</summary>
public sealed class AudioCycler : Component
{
    /// <summary>The clips, at least one.</summary>
    public List<AudioClip> audioClips = new();

    [NonSerialized] public AudioSource? audioSource;
    [NonSerialized] public int counter;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            Log.Warning($"AudioCycler on '{gameObject.Path}': no AudioSource on the object");
            return;
        }
        if (audioClips.Count == 0)
        {
            Log.Warning($"AudioCycler on '{gameObject.Path}': audioClips is empty");
            return;
        }
        audioSource.clip = audioClips[0];
        StartRoutine("Cycle");
    }

    /// <summary>Plays the current clip, waits for its length, then moves on to the next.</summary>
    public IEnumerator Cycle()
    {
        var source = audioSource!;
        source.PlayOneShot(audioClips[counter]);
        yield return new WaitForSeconds(source.clip?.length ?? 0f);
        counter++;
        if (counter < audioClips.Count)
        {
            source.clip = audioClips[counter];
            StartRoutine("Cycle");
        }
    }
}
