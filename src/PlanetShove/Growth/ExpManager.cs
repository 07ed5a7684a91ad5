using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>A character's experience and level. Every gain in the game is worth exactly one level.</summary>
public sealed class ExpManager : Behaviour
{
    public LevelUpDatabaseSO m_expDatabase = null!;

    /// <summary>Raised with the new level after each level-up.</summary>
    public GameAction<int> OnLevelUp = new();

    /// <summary>Raised on every write of the experience, with the share of the current level's bar.</summary>
    public GameAction<float> OnExpChange = new();

    private ReferencesHolder? refHolder;
    private LevelUpData data;
    private int maxLevel;
    private int currentLevel = 1;
    private int _currentExp;

    public int Level => currentLevel;

    /// <summary>Experience toward the next level.</summary>
    public int CurrentExp => _currentExp;

    /// <summary>The hub of the character this belongs to.</summary>
    public ReferencesHolder? Holder => refHolder;

    protected override void Awake() => SetUp();

    protected override void Start()
    {
        EnsureSetUp();
        refHolder = GetComponent<ReferencesHolder>();
    }

    /// <summary>Adds <paramref name="amount"/> experience and checks for a level-up.</summary>
    public void AddExp(int amount)
    {
        EnsureSetUp();
        SetExp(_currentExp + amount);
        LevelUpCheck();
    }

    /// <summary>Fills the bar of the current level, which gives one level.</summary>
    public void AddLevel()
    {
        EnsureSetUp();
        SetExp(data.ExpForLevelUp);
        LevelUpCheck();
    }

    private void SetUp()
    {
        if (m_expDatabase is null)
            return;
        data = m_expDatabase.GetDataByLevel(currentLevel);
        maxLevel = m_expDatabase.Levels.Length;
    }

    // A manager added to a live object wakes before its table is assigned; it reads the table on first use.
    private void EnsureSetUp()
    {
        if (maxLevel == 0)
            SetUp();
    }

    private void SetExp(int value)
    {
        _currentExp = value;
        if (OnExpChange.HasEntries)
            OnExpChange.Invoke(data.ExpForLevelUp != 0 ? _currentExp / (float)data.ExpForLevelUp : 1f);
    }

    // Once per gain, so one gain raises the level by one at most.
    private void LevelUpCheck()
    {
        if (_currentExp < data.ExpForLevelUp)
            return;
        if (currentLevel >= maxLevel)
        {
            SetExp(data.ExpForLevelUp);
            return;
        }
        SetExp(_currentExp - data.ExpForLevelUp);
        currentLevel++;
        data = m_expDatabase.GetDataByLevel(currentLevel);
        if (OnLevelUp.HasEntries)
            OnLevelUp.Invoke(currentLevel);
    }
}
