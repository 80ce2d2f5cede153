namespace Vroom.Game.input;

/// <summary>What kind of item a drop zone takes. On a zone <see cref="Any"/> takes everything; an item of type <see cref="Ignore"/> is taken by none.</summary>
public enum DropzoneType
{
    Any = 0,
    Plate = 1,
    Part = 2,
    Basket = 3,
    Smoker = 4,
    EmptyCan = 5,
    Destroy = 6,
    Ignore = 7,
    N1 = 8,
    N2 = 9,
    N3 = 10,
    N4 = 11,
    N5 = 12,
}
