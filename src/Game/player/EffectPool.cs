using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Copies of effect templates, kept for reuse: a hit effect is placed, switched on (which restarts its particle
/// bursts) and switched off again when its lifetime is over, then waits for the next hit of the same template.
/// Hits therefore make new objects only while more effects are alive at once than ever before. One pool serves
/// a scene and goes with it.
/// </summary>
public sealed class EffectPool : Behaviour
{
    private readonly Dictionary<Template, Stack<Effect>> idle = new();
    private readonly List<Effect> live = new();

    /// <summary>The scene's pool, made on first use.</summary>
    public static EffectPool Find() =>
        World.FindBehaviour<EffectPool>() ?? World.Add(new SceneObject("Effects")).AddBehaviour<EffectPool>();

    /// <summary>Effects showing now.</summary>
    public int LiveCount => live.Count;

    /// <summary>Shows a copy of the template at a pose for the given seconds of game time.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, float lifetime)
    {
        var effect = TakeIdle(template);
        if (effect is null)
        {
            effect = new Effect(template, World.Instantiate(template, position, rotation));
            effect.Object.GetBehavioursInChildren(effect.Emitters);
        }
        else
        {
            effect.Object.Transform.Position = position;
            effect.Object.Transform.Rotation = rotation;
            effect.Object.SetActive(true);
        }
        effect.ReleaseAt = Time.GameTime + lifetime;
        live.Add(effect);
        return effect.Object;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var effect = live[i];
            if (effect.Object.IsDestroyed)
            {
                RemoveAt(i);
                continue;
            }
            if (now < effect.ReleaseAt)
                continue;
            // Switched off, an emitter keeps its particles; they must not show again when the copy is reused.
            foreach (var emitter in effect.Emitters)
                emitter.Clear();
            effect.Object.SetActive(false);
            RemoveAt(i);
            if (!idle.TryGetValue(effect.Template, out var stack))
                idle[effect.Template] = stack = new Stack<Effect>();
            stack.Push(effect);
        }
    }

    private Effect? TakeIdle(Template template)
    {
        if (!idle.TryGetValue(template, out var stack))
            return null;
        while (stack.Count > 0)
        {
            var effect = stack.Pop();
            if (!effect.Object.IsDestroyed)
                return effect;
        }
        return null;
    }

    /// <summary>Order among live effects does not matter, so the last fills the gap.</summary>
    private void RemoveAt(int i)
    {
        live[i] = live[^1];
        live.RemoveAt(live.Count - 1);
    }

    private sealed class Effect(Template template, SceneObject obj)
    {
        public Template Template { get; } = template;
        public SceneObject Object { get; } = obj;
        public List<ParticleEmitter> Emitters { get; } = new();
        public float ReleaseAt { get; set; }
    }
}
