using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Flow;

/// <summary>
/// The HUD's pause button: it stops time and lays a cover over the field; a tap on the cover
/// goes on. The run's status is left as it is.
/// </summary>
public sealed class PauseButton : Component
{
    public GameObject? cover;
    private Button? button;
    private Button? coverButton;
    private Action? pauseAction;
    private Action? resumeAction;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        coverButton = cover?.GetComponent<Button>();
        pauseAction = Pause;
        resumeAction = Resume;
        if (button != null)
        {
            button.onClick += pauseAction;
        }
        if (coverButton != null)
        {
            coverButton.onClick += resumeAction;
        }
    }

    public bool isPaused { get; private set; }

    public void Pause()
    {
        if (isPaused)
        {
            return;
        }
        isPaused = true;
        Time.timeScale = 0f;
        cover?.SetActive(true);
    }

    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        Time.timeScale = 1f;
        cover?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The button hides when a run ends; a pause must not outlive it.
        Resume();
    }
}
