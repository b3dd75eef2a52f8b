using Emberfall.Platform.Services;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>The game's door to the analytics user profile; lives across scene changes from its first use.</summary>
public sealed class UserProfile : SingletonComponent<UserProfile>
{
    protected override void Awake()
    {
        base.Awake();
        if (Instance == this)
            KeepAcrossScenes();
    }

    /// <summary>Reports one number attribute named by <paramref name="key"/> and flushes.</summary>
    public void UpdateCustomAttributes(UserProfileAttributes key, int value)
        => SendData(ProfileAttribute.Number(key.ToString(), value));

    /// <summary>Reports a profile of one attribute update and flushes.</summary>
    public void SendData(ProfileAttribute update) => SendData([update]);

    /// <summary>Reports a profile of every update of <paramref name="profileUpdates"/> and flushes.</summary>
    public void SendData(IReadOnlyList<ProfileAttribute> profileUpdates)
    {
        var analytics = OutsideServices.Analytics;
        analytics.ReportUserProfile(profileUpdates);
        analytics.SendEventsBuffer();
    }

    /// <summary>Reports the SDK's own gender attribute ("male", "female" or "other") and flushes.</summary>
    public void UpdateGender(string gender) => SendData(ProfileAttribute.Gender(gender));

    /// <summary>A number attribute update of <paramref name="key"/>.</summary>
    public static ProfileAttribute Number(UserProfileAttributes key, double value) => ProfileAttribute.Number(key.ToString(), value);

    /// <summary>A text attribute update of <paramref name="key"/>.</summary>
    public static ProfileAttribute Text(UserProfileAttributes key, string value) => ProfileAttribute.Text(key.ToString(), value);
}
