/// <summary>Level completion: how a finished level or part moves the progress record on.</summary>
public partial class GameSaver
{
    /// <summary>
    /// Whole levels completed in this run. A pick compares it across its own count change: when
    /// that change completed the level, the level's found ids are already forgotten and the
    /// pick must not write its id back.
    /// </summary>
    public static int WholeLevelsCompleted { get; private set; }

    /// <summary>
    /// Records a completion: with <paramref name="resetPartIndex"/> a whole level (the index moves
    /// to the next entry and the found objects are forgotten), without it one part of a level made
    /// of parts. The analytics event carries the number the player saw while playing.
    /// </summary>
    public static void CompleteLevel(bool resetPartIndex)
    {
        var save = Save;
        var data = save.LevelData;
        AnalyticsEventSender.LevelCompleted(data.LevelNumberView);

        if (save.TutorialData.LevelIsCompleted)
        {
            if (resetPartIndex)
            {
                data.LevelPartIndex = 0;
                data.LevelIndex++;
            }
            else
            {
                data.LevelPartIndex++;
            }
        }
        else
        {
            save.TutorialData.LevelIsCompleted = true;
        }

        data.LevelNumberView++;

        if (resetPartIndex)
        {
            WholeLevelsCompleted++;
            if (!data.CompletedLevels.Contains(LevelsContainer.LastSceneId))
            {
                data.CompletedLevels.Add(LevelsContainer.LastSceneId);
            }

            save.CollectableDatas.Clear();
        }

        SaveChanged();
    }
}
