using Velloray.Engine;

namespace Base;

/// <summary>Maps each achievement kind to its store id and reports it while the player is signed in.</summary>
public sealed class Achievements
{
    private readonly IAchivmentManager _achivmentManager;
    private readonly IReadOnlyDictionary<object, Data> _dict;

    public Achievements(IReadOnlyDictionary<object, Data> dict)
    {
        _dict = dict;
        _achivmentManager = new DeviceAchivmentManager();
    }

    public sealed class Data(string id)
    {
        public string Id { get; } = id;
    }

    public bool IsAuthenticated() => _achivmentManager.IsAuthenticated();

    /// <summary>Reports the achievement of an enumeration value; signed out, nothing is sent, now or later.</summary>
    public void ApplyAchievement(Enum type)
    {
        try
        {
            if (IsAuthenticated())
                ApplyAchievement(_dict[type].Id);
            else
                Log.Info("Cannot apply the achievement. The user is not authenticated!");
        }
        catch (Exception e)
        {
            Log.Exception(e, "ApplyAchievement " + type);
        }
    }

    public void ApplyAchievement(string achievement) => _achivmentManager.ApplyAchievement(achievement);

    public void ResetAllAchievements() { }
}
