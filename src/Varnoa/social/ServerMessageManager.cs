using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Social;

/// <summary>Server messages: each configured entry is text***image tag***button text***link. The list screen comes with the social features.</summary>
public class ServerMessageManager : Component
{
    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    public List<string[]> messages = new();

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>From level 2: builds the list of messages and remembers the batch number.</summary>
    public async Task StartProcess()
    {
        if (configManager is null || gameManager is null || gameManager.saveData.currentLevel < 2)
            return;
        var last = PlayerPrefs.GetInt("pLastMessageNumber", 0);
        await Time.Delay(5);
        var c = configManager.configSaveData;
        messages = c.messageList.Select(m => m.Split("***")).ToList();
        if (last != c.messageNumber)
            PlayerPrefs.SetInt("pLastMessageNumber", c.messageNumber);
    }
}
