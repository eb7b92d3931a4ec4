using AquariumGame.Core.Audio;

namespace AquariumGame.Core.Preferences;

public static partial class GameData
{
    /// <summary>
    /// The tutorial counters, ints under "Tutorials." and the counter name, 0 when absent. The three pairs behave
    /// alike; they differ only in the names their callers use them with.
    /// </summary>
    public static class Tutorials
    {
        public const string FirstActualStep = "FirstActualStep";
        public const string SecondActualStep = "SecondActualStep";
        public const string NoviceGuideIndex = "NoviceGuideIndex";
        public const string TutorialsTip = "TutorialsTip";
        public const string IsShowMask = "IsShowMask";
        public const string IsNoviceGuideCounter = "IsNoviceGuide";

        /// <summary>
        /// True while the novice guide runs, that is while the stored value is 0 (or absent). The setter stores 1 for
        /// true, so setting it to true ends the guide and the getter then answers false.
        /// </summary>
        public static bool IsNoviceGuide
        {
            get => PreferenceStore.GetInt(Key(IsNoviceGuideCounter), 0) == 0;
            set => PreferenceStore.SetInt(Key(IsNoviceGuideCounter), value ? 1 : 0);
        }

        public static int GetCommunityTutorials(string key) => PreferenceStore.GetInt(Key(key), 0);

        public static void SetCommunityTutorials(string key, int value) => PreferenceStore.SetInt(Key(key), value);

        public static int GetTutorialsTip(string key) => PreferenceStore.GetInt(Key(key), 0);

        public static void SetTutorialsTip(string key, int value) => PreferenceStore.SetInt(Key(key), value);

        public static int GetIsShowMask(string key) => PreferenceStore.GetInt(Key(key), 0);

        public static void SetIsShowMask(string key, int value) => PreferenceStore.SetInt(Key(key), value);

        private static string Key(string counter) => TutorialsPrefix + counter;
    }
}
