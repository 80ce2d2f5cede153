/*
 * Scrolls a container left on each frame while its tiles keep their local places, and moves one
 * tile to the end of the row when it passes the left limit. Enabling the component lines the row
 * up again, which the index of the leftmost tile relies on.
 */
namespace Vroom.Game.screens;

/// <summary>
/// The level choice's endless background: a row of tiles drifting left, the leftmost tile
/// moving behind the last once it is far off screen.
/// </summary>
public class ChoiceSceneBackground : Component, IFrameUpdate
{
    private const float ScrollSpeed = 0.8f;
    private const float LeftLimit = -6f;

    public Transform? mh_trans;
    public Transform[] mmh_transParts = Array.Empty<Transform>();
    public float m_spaceWidth = 3.555f;
    private int m_indexMaxLeft;

    protected override void OnEnable()
    {
        if (mh_trans is null)
        {
            World.Log.Warning($"ChoiceSceneBackground on '{Name}' has no container to scroll");
            return;
        }
        var camera = World.MainCamera;
        if (camera is not null)
        {
            // Only X is used; the container keeps its own height and depth.
            var left = camera.ScreenToWorld(Vector3.Zero);
            var p = mh_trans.Position;
            mh_trans.Position = new Vector3(left.X, p.Y, p.Z);
        }
        else World.Log.Warning($"ChoiceSceneBackground on '{Name}' finds no main camera");
        for (var i = 0; i < mmh_transParts.Length; i++)
            mmh_transParts[i].LocalPosition = new Vector3(m_spaceWidth * i, 0f, 0f);
        m_indexMaxLeft = 0;
    }

    public void OnFrame()
    {
        if (mh_trans is null) return;
        mh_trans.Translate(new Vector3(-ScrollSpeed * World.Time.Delta, 0f, 0f));
        var count = mmh_transParts.Length;
        if (count == 0) return;
        var leftmost = mmh_transParts[m_indexMaxLeft];
        // The limit is tested in world space, while the move below is in the container's local
        // space.
        if (leftmost.Position.X >= LeftLimit) return;
        var p = leftmost.LocalPosition;
        // With three tiles 3.555 wide, the first goes from 0 to 10.665, one width past the last at
        // 7.11.
        leftmost.LocalPosition = new Vector3(p.X + m_spaceWidth * count, p.Y, p.Z);
        m_indexMaxLeft = (m_indexMaxLeft + 1) % count;
    }
}
