using SoundBank.Dsp;

namespace SoundBank;

internal enum ClipKind
{
    OneShot,
    Loop,
}

/// <summary>One clip of the bank: where it goes, whether it loops, and how to make it.</summary>
internal sealed record ClipRecipe(string Folder, string Name, ClipKind Kind, Func<double[]> Render)
{
    private const string UiFolder = "UI";
    private const string BackgroundFolder = "Background";
    private const string RandomFolder = "Random";
    private const string PazzleFolder = "Pazzle";

    public static ClipRecipe Ui(string name, Func<double[]> render) => new(UiFolder, name, ClipKind.OneShot, render);

    public static ClipRecipe UiLoop(string name, Func<double[]> render) => new(UiFolder, name, ClipKind.Loop, render);

    public static ClipRecipe Pazzle(string name, Func<double[]> render) => new(PazzleFolder, name, ClipKind.OneShot, render);

    public static ClipRecipe PazzleLoop(string name, Func<double[]> render) => new(PazzleFolder, name, ClipKind.Loop, render);

    /// <summary>Menu music: always a loop.</summary>
    public static ClipRecipe Background(string name, Func<double[]> render) => new(BackgroundFolder, name, ClipKind.Loop, render);

    /// <summary>One of the pool of level tunes: always a loop.</summary>
    public static ClipRecipe LevelTune(string name, Func<double[]> render) => new(RandomFolder, name, ClipKind.Loop, render);

    /// <summary>Renders and masters the clip to 16-bit samples.</summary>
    public short[] Make()
    {
        var raw = Render();
        var finished = Kind == ClipKind.Loop ? Mastering.FinishLoop(raw) : Mastering.FinishOneShot(raw);
        return WavFile.Quantize(finished);
    }
}
