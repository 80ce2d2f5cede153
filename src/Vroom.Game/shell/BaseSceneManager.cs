namespace Vroom.Game.shell;

/// <summary>
/// The contract of every level: a sequence of stages advanced by progress reports, the fixed
/// sequence after the assembly puzzle (always stage 1), a full reset whenever the level root
/// is activated or deactivated, and the level end that hands control back to the menu.
/// </summary>
public abstract class BaseSceneManager : Component
{
    private const float VehicleMoveWait = 1f;
    private const float BackgroundWait = 1.2f;
    private const float CelebrationSeconds = 5f;

    public List<SceneStage> Stages = new();
    public List<IUpdateProgress> UpdateProgressList = new();
    public List<IStageChange> StageChangeList = new();
    private Transform? _transform;
    protected SceneStage? CurrentStage;
    protected readonly List<IResetable> ResetList = new();
    public AnimationController? HullAnimator;
    public ILevelMenu? MenuManager;
    public IBalloonCelebration? BalloonManager;
    public SceneObject? Konfeti;

    /// <summary>The manager's own transform.</summary>
    protected new Transform Transform => _transform ??= SceneObject.Transform;

    protected float ScreenDifference => GeneralSettings.ScreenDifference;

    /// <summary>The fraction of the current stage that is done (0.5 for 1 of 2).</summary>
    protected float ProgressPercentage =>
        CurrentStage is null || CurrentStage.ProgressToDone == 0 ? 0f : (float)CurrentStage.CurrentProgress / CurrentStage.ProgressToDone;

    /// <summary>Overrides first add the level's resettable objects to <see cref="ResetList"/>, then call this.</summary>
    protected override void OnCreate() => _transform = SceneObject.Transform;

    protected override void OnEnable()
    {
        ResetToDefault();
        if (Stages.Count > 0) CurrentStage = Stages[0];
        else
        {
            CurrentStage = null;
            World.Log.Error(string.Format("Please add stage to SceneManager in {0} object", SceneObject.Name));
        }
        StartRoutine(EnterFirstStage());
    }

    protected override void OnDisable()
    {
        // The component may be switched off while its object stays active; its routines end with it.
        StopAllRoutines();
        ResetToDefault();
    }

    /// <summary>Begins the second chapter; started one second after the puzzle is complete.</summary>
    protected abstract IEnumerator<Wait> StartStage2();

    /// <summary>Runs at the end of every reset.</summary>
    protected virtual void OnReset() { }

    /// <summary>Hears every progress report, before the listeners and before the stage check.</summary>
    protected abstract void OnUpdateProgress(StageType currentStage, int progress);

    /// <summary>Hears every stage change, with <see cref="StageType.LevelEnd"/> after the last stage.</summary>
    protected abstract void OnStageChange(StageType stage);

    /// <summary>The level end: block input, balloons for five seconds, then back to the level choice.</summary>
    protected virtual IEnumerator<Wait> OnLevelEnd()
    {
        GameManager.BlockInput();
        if (BalloonManager is not null) BalloonManager.SceneObject.SetActive(true);
        else World.Log.Warning($"Level manager on '{Name}' has no BalloonManager to celebrate with");
        yield return Wait.Seconds(CelebrationSeconds);
        GameManager.Instance.StopRepeatSound();
        if (MenuManager is not null)
        {
            MenuManager.OnLevelDone();
            yield break;
        }
        // Without a menu nothing would ever lift the block.
        World.Log.Warning($"Level manager on '{Name}' has no MenuManager to return to");
        GameManager.UnblockInput();
    }

    /// <summary>
    /// The level's chapters, each shown on its own and only ever swapped behind
    /// <see cref="ChangeBehindFade"/>, the first one first: the level then holds only the pictures
    /// of the chapters on show. Levels that show chapters together or swap them otherwise list none
    /// and hold all their pictures while they play.
    /// </summary>
    public virtual IReadOnlyList<SceneObject?> Chapters => [];

    /// <summary>
    /// Whether a chapter left on is hidden under another that fills the screen (the road under the
    /// workshop that opens over it, which turns the road's pieces off): its pictures go meanwhile,
    /// and come back, covered, with the change that uncovers it.
    /// </summary>
    protected virtual bool IsCovered(SceneObject chapter) => false;

    /// <summary>The chapters whose pictures need not be held: at the start all but the first, later those not shown.</summary>
    public IEnumerable<SceneObject> ChaptersAside(bool atStart)
    {
        var chapters = Chapters;
        for (var i = 0; i < chapters.Count; i++)
            if (chapters[i] is { } chapter && (atStart ? i > 0 : !chapter.ActiveSelf || IsCovered(chapter))) yield return chapter;
    }

    /// <summary>
    /// Runs a chapter change behind the menu's fade; the screen stays covered until what the change
    /// shows has its pictures. Without a fade it changes at once, with a warning.
    /// </summary>
    protected void ChangeBehindFade(Action change)
    {
        var menu = MenuManager;
        var fade = menu?.Fade;
        if (fade is null)
        {
            World.Log.Warning($"Level manager on '{Name}' has no MenuManager fade; the chapter changes without one");
            change();
            return;
        }
        if (Chapters.Count == 0)
        {
            StartRoutine(fade.BeginFade(change));
            return;
        }
        ArtSet? art = null;
        StartRoutine(fade.ChangeCovered(() =>
        {
            change();
            art = menu!.HoldChapterArt(this);
        }, () => art is null || art.IsReady || art.IsReleased));
    }

    /// <summary>One finished task of the current stage.</summary>
    public void UpdateProgress()
    {
        var stage = CurrentStage;
        if (stage is null)
        {
            World.Log.Error(string.Format("Please add stage to SceneManager in {0} object", SceneObject.Name));
            return;
        }
        stage.Update(1);
        var index = Stages.IndexOf(stage);
        var progress = stage.CurrentProgress;
        var current = (StageType)index;
        OnUpdateProgress(current, progress);
        for (var i = 0; i < UpdateProgressList.Count; i++) UpdateProgressList[i].OnUpdateProgress(current, progress);
        if (!stage.IsDone) return;
        if (index == 0) StartRoutine(MovePazzleItem());
        if (index + 1 < Stages.Count)
        {
            CurrentStage = Stages[index + 1];
            UpdateStage((StageType)(index + 1));
        }
        else
        {
            UpdateStage(StageType.LevelEnd);
            StartRoutine(OnLevelEnd());
        }
    }

    /// <summary>A routine, to run on any live object, that reports one unit of progress after a delay.</summary>
    public IEnumerator<Wait> DelayProgress(float delay)
    {
        yield return Wait.Seconds(delay);
        UpdateProgress();
    }

    private IEnumerator<Wait> EnterFirstStage()
    {
        yield return Wait.Frame;
        UpdateStage(StageType.Stage1);
    }

    private void UpdateStage(StageType stage)
    {
        OnStageChange(stage);
        for (var i = 0; i < StageChangeList.Count; i++) StageChangeList[i].OnStageChange(stage);
    }

    private void ResetToDefault()
    {
        SetBackgroundBlack();
        Konfeti?.SetActive(false);
        var vehicle = OnVehicleRoot<Reset>();
        if (vehicle is not null) vehicle.ResetToDefault();
        else World.Log.Warning($"Level manager on '{Name}' finds no Reset on the vehicle root of its HullAnimator");
        BalloonManager?.SceneObject.SetActive(false);
        for (var i = 0; i < Stages.Count; i++) Stages[i].Reset();
        GameManager.UnblockInput();
        for (var i = 0; i < ResetList.Count; i++) ResetList[i].ResetToDefault();
        OnReset();
    }

    private IEnumerator<Wait> MovePazzleItem()
    {
        var move = OnVehicleRoot<IVehicleMove>();
        if (move is not null) move.StartMove();
        else World.Log.Warning($"Level manager on '{Name}' finds no Move on the vehicle root of its HullAnimator");
        var game = GameManager.Instance;
        game.PlayUiSound("MoveToScreenCenter");
        Konfeti?.SetActive(true);
        game.PlayUiSound("Firework", 2);
        yield return Wait.Seconds(VehicleMoveWait);
        if (HullAnimator is not null) HullAnimator.Enabled = true;
        StartRoutine(StartStage2());
        yield return Wait.Seconds(BackgroundWait);
        SetBackgroundBlack();
    }

    /// <summary>The component on the vehicle root: the parent of the body's parent, else the body's parent.</summary>
    private T? OnVehicleRoot<T>() where T : class
    {
        var parent = HullAnimator?.SceneObject.Transform.Parent;
        if (parent is null) return null;
        return parent.Parent?.SceneObject.GetComponent<T>() ?? parent.SceneObject.GetComponent<T>();
    }

    private void SetBackgroundBlack()
    {
        var camera = World.MainCamera;
        if (camera is not null) camera.Background = Color.Black;
    }
}
