namespace Base;

/// <summary>Reports achievements to the store by their store ids.</summary>
public interface IAchivmentManager
{
    bool IsAuthenticated();

    void ApplyAchievement(string achievement);
}
