using SkyShift.Engine;

namespace SkyShift.Game.Ads;

/// <summary>The ads facade that registered first in this engine, and its adapter.</summary>
public sealed class FacadeRegistration
{
    public static FacadeRegistration Current => EngineState<FacadeRegistration>.Current;

    public AdsManager? AdsManagerInstance;
    public AdsScript? adsScriptInstance;
}
