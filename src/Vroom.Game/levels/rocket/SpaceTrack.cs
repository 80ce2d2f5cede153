using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.rocket;

/// <summary>
/// The flight to the moon: space scrolls past the rocket; obstacles are released on a clock
/// that runs faster the faster the flight goes, planets come into view one after another on a
/// second, the bar fills on a third. After the last planet (the moon) the flight slows down,
/// the rocket lands, the flag goes up and the flight counts as the stage's one unit.
/// </summary>
public class SpaceTrack : Track
{
    private const float ObstacleRate = 0.25f;
    private const float PlanetRate = 0.1f;

    public Rocket? Rocket;
    public Reset? Flag;
    public SpriteRenderer? StartButton;
    public SpriteAsset? StartButtonSprite;
    public List<Reset> Planets = new();
    public List<RocketBlock> PlanetBlock = new();
    public List<RocketBlock> RocketBlocks = new();
    public ProgressBarBehaviour? ProgressBar;
    public bool IsFinish;
    private List<RocketBlock>? _rocketBlocks;
    private float _timeToSpawnBlock = 3f;
    private float _currentSpawnBlockTime;
    private float _timeToSpawnPlanet = 6f;
    private float _currentSpawnPlanetTime;
    private float _fullProgressTime;
    private float _timeToFinish = 36f;
    private int _currentPlanetIndex;
    private bool _isStarted;
    private SpriteAsset? _idleButtonSprite;

    public override void ResetToDefault()
    {
        base.ResetToDefault();
        var button = StartButtonCollider;
        if (button is not null) button.Enabled = true;
        // A button that still looks pressed would not invite a second visit's press.
        if (StartButton is not null)
        {
            _idleButtonSprite ??= StartButton.Sprite;
            StartButton.Sprite = _idleButtonSprite;
        }
        Rocket?.ResetToDefault();
        Flag?.ResetToDefault();
        for (var i = 0; i < RocketBlocks.Count; i++) RocketBlocks[i].ResetToDefault();
        for (var i = 0; i < Planets.Count; i++) Planets[i].ResetToDefault();
        _isStarted = false;
        IsFinish = false;
        _currentSpawnBlockTime = 0f;
        _currentSpawnPlanetTime = 0f;
        _fullProgressTime = 0f;
        _currentPlanetIndex = 0;
    }

    protected override void OnEnable()
    {
        _rocketBlocks = new List<RocketBlock>(RocketBlocks);
        StartPosition = new Vector3(0f, -0.985f, -0.2f);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        IsFinish = false;
        _isStarted = false;
        IsMove = false;
        Rocket?.StopFly();
    }

    /// <summary>The launch button's tap: the first one launches the rocket.</summary>
    public void StartTrack()
    {
        if (_isStarted) return;
        _isStarted = true;
        GameManager.Instance.PlayPazzleSound("LaunchButton");
        StartRoutine(_StartMove());
    }

    public override void SpawnItem()
    {
        if (IsFinish) return;
        var dt = World.Time.Delta;
        var m = SpeedMultiplier;
        _currentSpawnBlockTime += dt * m * ObstacleRate;
        _currentSpawnPlanetTime += dt * m * PlanetRate;
        _fullProgressTime += dt * m * PlanetRate;
        ProgressBar?.SetProgress(_fullProgressTime / _timeToFinish);
        if (_currentSpawnBlockTime > _timeToSpawnBlock)
        {
            _currentSpawnBlockTime = 0f;
            Spawn(ref _rocketBlocks, RocketBlocks);
        }
        if (_currentSpawnPlanetTime > _timeToSpawnPlanet)
        {
            _currentSpawnPlanetTime = 0f;
            if (_currentPlanetIndex < Planets.Count) Planets[_currentPlanetIndex].SceneObject.SetActive(true);
            _currentPlanetIndex++;
            if (_currentPlanetIndex >= Planets.Count) StartRoutine(MoonLanding());
        }
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < RocketBlocks.Count; i++) RocketBlocks[i].Move(null);
        for (var i = 0; i < PlanetBlock.Count; i++) PlanetBlock[i].Move(null);
    }

    private Collider2D? StartButtonCollider => StartButton?.GetComponent<BoxCollider2D>();

    /// <summary>Releases one element not yet released in this cycle, picked at random; a new cycle starts when all have been.</summary>
    private void Spawn<T>(ref List<T>? working, List<T> all) where T : Component
    {
        // Refilled in place, so a new cycle allocates nothing during the flight.
        working ??= new List<T>(all.Count);
        if (working.Count == 0) working.AddRange(all);
        if (working.Count == 0)
        {
            World.Log.Warning($"SpaceTrack on '{Name}' has nothing to release");
            return;
        }
        var index = World.Random.Range(0, working.Count);
        working[index].SceneObject.SetActive(true);
        working.RemoveAt(index);
    }

    private IEnumerator<Wait> _StartMove()
    {
        var button = StartButtonCollider;
        if (button is not null) button.Enabled = false;
        yield return Wait.Seconds(0.5f);
        if (StartButton is not null && StartButtonSprite is not null) StartButton.Sprite = StartButtonSprite;
        yield return Wait.Seconds(0.5f);
        Rocket?.StartFly();
        yield return Wait.Seconds(1f);
        StartMove();
    }

    private IEnumerator<Wait> MoonLanding()
    {
        IsFinish = true;
        if (Planets.Count > 0) Planets[^1].GetComponent<AnimationCurveBehaviour>()?.StartAnimate();
        for (var i = 0; i < 10; i++)
        {
            SpeedMultiplier *= 0.25f;
            yield return Wait.Seconds(0.4f);
        }
        StopMove();
        Rocket?.Land();
        yield return Wait.Seconds(2f);
        Flag?.GetComponent<Scale>()?.ScaleUp();
        yield return Wait.Seconds(2f);
        SceneManager?.UpdateProgress();
    }
}
