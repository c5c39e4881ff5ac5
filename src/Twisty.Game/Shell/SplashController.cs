using System.Collections;
using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>The start scene: shows the logo for <see cref="delayTime"/> seconds of game time, then opens the menu.</summary>
public sealed class SplashController : Behaviour
{
    public const string MenuScene = "Menu";

    public float delayTime = 1.5f;
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public Image? Logo;
#pragma warning restore IDE1006
    public Sprite? enLogo;
    public Sprite? franchLogo;
    /// <summary>Set with the scene but chosen by no rule: Russian-speaking desktops see the English logo.</summary>
    public Sprite? ruLogo;

    protected override void Awake() => LogoRule.Apply(Logo, enLogo, franchLogo);

    protected override void Start() => StartRoutine(Splash());

    private IEnumerator Splash()
    {
        yield return new WaitForSeconds(delayTime);
        SceneLoading.LoadScene(MenuScene);
    }
}
