namespace Vroom.Game.input;

/// <summary>What kind of item a drop zone takes. On a zone <see cref="Any"/> takes everything; an item of type <see cref="Ignore"/> is taken by none.</summary>
// The values keep their numbers: kinds no level uses are left out.
public enum DropzoneType
{
    Any = 0,
    Part = 2,
    Ignore = 7,
    N1 = 8,
    N2 = 9,
    N3 = 10,
    N4 = 11,
    N5 = 12,
}
