/*
 * Swaps a light's cookie through a list of textures while drifting its own object; Update does
 * both each frame, with frameNr and timer carrying the place in the cycle from one call to the
 * next.
 */
using System.Numerics;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Simulation.Lighting;

public enum AnimMode
{
    forwards = 0,
    backwards = 1,
    random = 2,
}

/// <summary>Steps a light's projected pattern through its frames and drifts the light along.</summary>
public sealed class AnimateCookieTexture : Behaviour
{
    public Light? cLight;
    public Vector3 moveDelta;
    public Texture2D[] textures = [];
    public float fps = 15f;
    public AnimMode animMode;
    public int frameNr;
    public bool active;
    public float timer;

    protected override void Start()
    {
        if (cLight is null)
        {
            LoggerMethods.LogWarning($"{nameof(AnimateCookieTexture)} on '{GameObject.Name}' has no light; it stays off.");
            Enabled = false;
        }

        active = true;
    }

    protected override void Update()
    {
        // The drift comes before the guard, so the object moves even while active is off or there
        // are no textures.
        Transform.Position += moveDelta * Time.DeltaTime;
        if (!active || cLight is null || textures.Length == 0)
        {
            // With no frames there is nothing to show; the light keeps the cookie it has.
            return;
        }

        if (frameNr < 0 || frameNr >= textures.Length)
        {
            frameNr = 0;
        }

        if (!ReferenceEquals(cLight.Cookie, textures[frameNr]))
        {
            cLight.Cookie = textures[frameNr];
        }

        timer += Time.DeltaTime;
        // At 15 fps a step falls due after about 0.067 s. The timer restarts at 0, so one Update
        // advances one texture at most, and the modulo takes the last index back to 0.
        if (timer >= 1f / fps)
        {
            timer = 0f;
            frameNr = (frameNr + 1) % textures.Length;
        }
    }
}
