namespace Engine;

/// <summary>
/// A bus of the mixer: sources routed into it, and groups below it, are attenuated by its
/// <see cref="VolumeDb"/> and by every group above it up to "Master". Made by the mixer.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly AudioMixer mixer;
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup parent)
    {
        this.mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public string Name { get; }
    /// <summary>The group this one feeds; null for "Master".</summary>
    public AudioMixerGroup Parent { get; }
    /// <summary>Names from "Master" down, separated by '/': "Master/sound".</summary>
    public string Path { get; }

    /// <summary>
    /// Attenuation in decibels: 0 leaves the sound as it is, −80 and below silences it,
    /// positive values boost. Takes effect on playing sources at once. Exposed parameters
    /// (<see cref="AudioMixer.SetFloat"/>) write here; so may code that holds the group.
    /// </summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (float.IsNaN(value) || volumeDb == value) return;
            volumeDb = value;
            mixer.RefreshGains();
        }
    }

    /// <summary>The linear gain of this group alone.</summary>
    public float Gain => AudioMixer.DbToGain(VolumeDb);

    /// <summary>The linear gain of this group times every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (var x = this; x != null; x = x.Parent) g *= x.Gain;
            return g;
        }
    }

    public override string ToString() => Path;
}
