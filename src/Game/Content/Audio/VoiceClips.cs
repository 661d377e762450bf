/*
 * Pulls a recorded WAV out of the game assembly's embedded resources by name and decodes it into a
 * playable clip.
 */
using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>The spoken calls, recorded by tools/make_voice_clips.sh and shipped inside the game assembly.</summary>
internal static class VoiceClips
{
    public static AudioClip Load(string resource, string name)
    {
        using var stream = typeof(VoiceClips).Assembly.GetManifestResourceStream("sounds/" + resource)
            ?? throw new InvalidOperationException($"The embedded sound \"{resource}\" is missing from the game assembly.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        // GetBuffer may return an array longer than the stream's contents, so the span stops at
        // Length.
        return AudioClip.FromWav(bytes.GetBuffer().AsSpan(0, (int)bytes.Length), name);
    }
}
