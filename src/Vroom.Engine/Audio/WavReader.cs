namespace Vroom.Engine;

/// <summary>Reads PCM WAV files. (Being written.)</summary>
public static class WavReader
{
    public static AudioClip? TryRead(string path, string name, out string error)
    {
        error = "not implemented";
        _ = path; _ = name;
        return null;
    }
}
