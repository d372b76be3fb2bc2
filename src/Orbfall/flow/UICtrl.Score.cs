using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Play;

namespace Orbfall.Flow;

/// <summary>The run's score and the best score: counting, doubling and their pulses on the HUD.</summary>
public sealed partial class UICtrl : Component
{
    // ---- score ---------------------------------------------------------------------

    public void AddScore(float scoreAdd)
    {
        if (Status == GameStatus.GAMEOVER)
        {
            return;
        }
        scoreCount += scoreAdd;
        ScoreChanged();
    }

    /// <summary>Steps 2 to 4 of a score change: the text, its pulse and the live best score.</summary>
    private void ScoreChanged()
    {
        int s = GetScoreCount();
        ShowScore(s);
        Pulse(gameScore, 0.02f);
        var d = Data;
        if (d.currentMode == 0)
        {
            if (d.bestScore < s)
            {
                d.bestScore = s;
                ShowBest(s);
            }
        }
        else if (d.currentMode == 1)
        {
            if (d.bestScoreEndless < s)
            {
                d.bestScoreEndless = s;
                ShowBest(s);
            }
        }
    }

    public void DoubleScore()
    {
        scoreCount *= 2f;
        ScoreChanged();
        PostLeaderboard();
        SaveData();
    }

    public int GetScoreCount() => Saturating.Ceiling(scoreCount);

    public bool IsCanDoubleScore()
    {
        int s = GetScoreCount();
        var d = Data;
        return d.currentMode switch
        {
            0 => d.bestScore < 2 * s,
            1 => d.bestScoreEndless < 2 * s,
            _ => false,
        };
    }

    private void ShowScore(int s)
    {
        if (gameScore != null && s != shownScore)
        {
            shownScore = s;
            gameScore.SetNumber(s);
        }
    }

    private void ShowBest(int best)
    {
        if (gameBestScore != null && best != shownBest)
        {
            shownBest = best;
            gameBestScore.SetNumber(best, bestPrefix);
        }
    }

    /// <summary>Scales a text to 1.1 and back, each way in the given time.</summary>
    private void Pulse(Text? text, float half)
    {
        if (text == null)
        {
            return;
        }
        // PERF: hits come many to a frame, and a tween sequence per hit would be garbage on every one;
        // the two pulses are played here instead, restarted by each new gain.
        if (text == gameScore)
        {
            scorePulseStart = Time.time;
            scorePulseHalf = half;
        }
        else if (text == gameCoins)
        {
            coinsPulseStart = Time.time;
            coinsPulseHalf = half;
        }
    }

    private float scorePulseStart = float.NegativeInfinity;
    private float scorePulseHalf;
    private float coinsPulseStart = float.NegativeInfinity;
    private float coinsPulseHalf;

    /// <summary>Up to 1.1 in the first half, back to 1 in the second, then at rest.</summary>
    public static float PulseScale(float elapsed, float half)
    {
        if (half <= 0f || elapsed < 0f || elapsed >= 2f * half)
        {
            return 1f;
        }
        float t = elapsed < half ? elapsed / half : 2f - (elapsed / half);
        return 1f + (0.1f * t);
    }

    private void ApplyPulse(Text? text, float start, float half)
    {
        if (text == null)
        {
            return;
        }
        float k = PulseScale(Time.time - start, half);
        var t = text.transform;
        if (t.localScale.X != k)
        {
            t.localScale = new Vector3(k, k, k);
        }
    }
}
