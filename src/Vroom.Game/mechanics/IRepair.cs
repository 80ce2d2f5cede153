namespace Vroom.Game.mechanics;

/// <summary>A level that can mend its vehicle after a crash on the road, and hear when it is mended.</summary>
public interface IRepair
{
    void StartRepair(int identifier);
    void OnRepairDone();
}
