using Vroom.Game.input;

namespace Vroom.Game.levels.truck;

/// <summary>Marks a customer at its house: its zone takes the good it waits for; the delivery itself is wired in the scene.</summary>
public class Customer : Component
{
    public Dropzone? Dropzone;

    public void OnDrop() { }
}
