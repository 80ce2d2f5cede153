namespace Vroom.Game.mechanics.hints;

/// <summary>The kinds of gesture a hint can show.</summary>
public enum HintGesture { Tap, Drag, Hold, Circle }

/// <summary>
/// One useful gesture, in world units: a tap on <see cref="From"/>; a drag from <see cref="From"/>
/// to <see cref="To"/>; a press held still on <see cref="From"/> for <see cref="Seconds"/>; or a
/// drag round a circle of <see cref="Radius"/> about <see cref="From"/>, <see cref="Turns"/> times
/// (counter-clockwise when positive). The hand draws it and the scripted player makes it.
/// <see cref="Done"/> counts the step's gestures made so far where each looks the same (the
/// same tool onto the same place), so that one made still reads as the child moving on.
/// <see cref="ClearBelow"/>: what the gesture is about lies just below it (the grille under a
/// closed hood), so the hand comes from above rather than hanging over it.
/// </summary>
public readonly record struct Hint(string Step, HintGesture Gesture, Vector3 From, Vector3 To, float Radius = 0f, float Turns = 0f, float Seconds = 0f, int Done = 0, bool ClearBelow = false)
{
    public static Hint Tap(string step, Vector3 at, bool clearBelow = false) => new(step, HintGesture.Tap, Flat(at), Flat(at), ClearBelow: clearBelow);

    public static Hint Drag(string step, Vector3 from, Vector3 to, float seconds = 0.6f) => new(step, HintGesture.Drag, Flat(from), Flat(to), Seconds: seconds);

    public static Hint Hold(string step, Vector3 at, float seconds) => new(step, HintGesture.Hold, Flat(at), Flat(at), Seconds: seconds);

    public static Hint Circle(string step, Vector3 centre, float radius, float turns, float secondsPerTurn = 1f) =>
        new(step, HintGesture.Circle, Flat(centre), Flat(centre), radius, turns, MathF.Abs(turns) * secondsPerTurn);

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
