namespace Vroom.Game.shell;

/// <summary>One folder of clips under the sound root, all filed under one category.</summary>
public sealed class SoundHolder
{
    public string Folder = "";
    public SoundType Type;
    public List<string> Sounds = new();
}
