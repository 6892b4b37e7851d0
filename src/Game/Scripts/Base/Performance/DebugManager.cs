/*
 * Gathers frames and unscaled time in Update and, once more than half a second has passed, turns
 * them into the two displayed figures and restarts from zero.
 */
using System.Globalization;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace GameDebug;

/// <summary>A text read-out of frames per second and milliseconds per frame, twice a second.</summary>
public class DebugManager : Behaviour
{
    private const float m_updateRate = 2f;

    public Text FPSText = null!;

    private float m_deltaTime;
    private float m_fps;
    private float m_ms;
    private int m_frameCount;

    protected override void Update()
    {
        m_frameCount++;
        m_deltaTime += Time.UnscaledDeltaTime;
        // 26 frames in 0.52 s pass the 0.5 s limit and give 50 frames per second and 20 ms.
        if (m_deltaTime > 1f / m_updateRate)
        {
            m_fps = m_frameCount / m_deltaTime;
            m_ms = m_deltaTime / m_frameCount * 1000f;
            m_frameCount = 0;
            m_deltaTime = 0f;
        }
        FPSText.Value = string.Format(CultureInfo.InvariantCulture, "{0}|{1:0.0}", Math.Round(m_fps, MidpointRounding.ToEven), m_ms);
    }
}
