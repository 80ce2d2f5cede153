using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// The fire-fighting chapter: lights every fire again when it is shown, cheers each fire that
/// goes out, and when the last is out ends the crackle and lets the kitten celebrate.
/// </summary>
public class FireFighting : Component
{
    private const int CrackleSource = 4;
    private const int KittenSource = 1;
    private const string MewSound = "KittenMew";
    private const string HappySound = "KittenHappy";

    public List<FireSpot> Fires = new();
    public FireHose? Hose;
    /// <summary>The animal waiting for rescue: "IsHop" for each fire out, "IsSaved" when all are.</summary>
    public AnimationController? Kitten;

    /// <summary>Every fire is out.</summary>
    public bool IsAllOut
    {
        get
        {
            for (var i = 0; i < Fires.Count; i++)
                if (!Fires[i].IsOut) return false;
            return Fires.Count > 0;
        }
    }

    // Runs before the fires' own enable hooks (this sits on the chapter's root), so they start burning.
    protected override void OnEnable()
    {
        for (var i = 0; i < Fires.Count; i++) Fires[i].ResetToDefault();
        Hose?.ResetToDefault();
    }

    protected override void OnDisable() => StopCrackle();

    /// <summary>A touch on the fire engine: the water goes to the next fire still burning.</summary>
    public void SprayNext()
    {
        if (Hose is null) return;
        for (var i = 0; i < Fires.Count; i++)
        {
            if (Fires[i].IsOut) continue;
            Hose.SprayAt(Fires[i]);
            return;
        }
    }

    /// <summary>One fire has gone out; bound to each fire's put-out event.</summary>
    public void OnFireOut()
    {
        var game = GameManager.Instance;
        if (!IsAllOut)
        {
            Kitten?.SetTrigger("IsHop");
            game.PlayPazzleSound(MewSound, KittenSource);
            return;
        }
        Fire.IsFire = false;
        StopCrackle();
        Kitten?.SetTrigger("IsSaved");
        game.PlayPazzleSound(HappySound, KittenSource);
    }

    private static void StopCrackle() => GameManager.Instance.StopSound(SoundType.Pazzle, CrackleSource);
}
