/*
 * Turns the parsed weapons.json into a finished WeaponSet, or throws an error that carries the
 * path of the offending field, such as weapons[2].name. Read first builds the ammunition stocks,
 * because the nested Reader resolves each weapon's ammo key against them. The Reader then checks
 * one record at a time, for the carried weapons and the grenade alike, while rules that span
 * several records stay in Read. Weapons that name the same key receive the same Ammo object, so
 * they draw on one stock.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Reads assets/content/weapons.json into a <see cref="WeaponSet"/>. Besides ranges it checks what play relies
/// on: every weapon but a blade names an ammunition stock of the file, the grenade has one too, stock keys are
/// unique among weapons, and at least one carried weapon is owned from the start.
/// </summary>
internal static class WeaponLoader
{
    /// <summary>
    /// The set is created in the last statement, so a failed check leaves the caller with an
    /// exception and not a partly filled set.
    /// </summary>
    public static WeaponSet Read(string path, SoundShelf sounds, PictureShelf pictures, EffectTemplates effects)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.WeaponsFileJson);
        var ammo = ReadAmmo(file, file.Required(data.Ammo, "ammo"));
        var list = file.Required(data.Weapons, "weapons");
        if (list.Count == 0)
            throw file.Error("weapons", "the file needs at least one weapon");

        var reader = new Reader(file, sounds, pictures, effects, ammo);
        var weapons = new Template[list.Count];
        // Ordinal comparison makes names that differ only in case two separate weapons.
        var owned = new Dictionary<string, Weapon>(StringComparer.Ordinal);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        bool anyOwned = false;
        for (int i = 0; i < list.Count; i++)
        {
            // Prefix of each field path in this record's errors; the index counts from 0, as in
            // the JSON array.
            string at = $"weapons[{i}]";
            var (name, weapon) = reader.Weapon(file.Required(list[i], at), at);
            if (owned.ContainsKey(name))
                throw file.Error(at + ".name", $"another weapon is already named \"{name}\"");
            // Add returns false for a key already seen. Two weapons under one key would share a
            // single ownership count, so gaining one would gain the other.
            if (!keys.Add(weapon.stock_pref_key))
                throw file.Error(at + ".stock_pref_key", $"another weapon already keeps its count under \"{weapon.stock_pref_key}\"");
            // This record is separate from the behaviour built above and repeats its key and
            // starting count; a change to either value must reach both.
            owned[name] = new Weapon { stock_pref_key = weapon.stock_pref_key, stock_start = weapon.stock_start };
            anyOwned |= weapon.stock_start != 0;
            // The null-forgiving marks hold because the Reader call above has already required the
            // entry and checked its look.
            weapons[i] = WeaponTemplate.Create(name, list[i]!.Look!, weapon);
        }
        // Switching looks for an owned weapon and would find none.
        if (!anyOwned)
            throw file.Error("weapons", "at least one weapon must be owned from the start (a stock_start other than 0)");

        // Kept in a local because its look is needed again when the template is created.
        var grenadeJson = file.Required(data.Grenade, "grenade");
        var (grenadeName, grenade) = reader.Weapon(grenadeJson, "grenade");
        // The Reader lets a Blade go without ammunition, so a grenade record of that type would
        // get this far with a null stock.
        if (grenade.ammo is null)
            throw file.Error("grenade.ammo", "the grenade needs an ammunition stock");
        // A projectile is optional for the Reader, so its presence has to be checked here.
        if (grenade.proyectile is null)
            throw file.Error("grenade.proyectile", "the grenade needs the body it throws");

        float min = file.Number(data.GrenadeMin, "grenadeMin", 0, 60, absent: 0.5f);
        float max = file.Number(data.GrenadeMax, "grenadeMax", 0, 60, absent: 5f);
        // Runs on the values after defaults: grenadeMax 0.3 with no grenadeMin is compared with
        // 0.5 and rejected. Equal values pass.
        if (max < min)
            throw file.Error("grenadeMax", $"must not be below grenadeMin ({min}), got {max}");
        return new WeaponSet
        {
            Weapons = weapons,
            Grenade = WeaponTemplate.Create(grenadeName, grenadeJson.Look!, grenade),
            Ammo = ammo,
            Owned = owned,
            GrenadeMin = min,
            GrenadeMax = max,
            GrenadeForce = file.Number(data.GrenadeForce, "grenadeForce", 0, 100, absent: 4f),
            ChangeWeaponSound = sounds.Get(file, data.ChangeWeaponSound ?? "weapon_change.wav", "changeWeaponSound"),
        };
    }

    /// <summary>
    /// Builds one Ammo per entry, keyed for the lookup in Reader.Weapon. Both the key and the
    /// starting count come from the file, with no default for either.
    /// </summary>
    private static Dictionary<string, Ammo> ReadAmmo(ContentFile file, List<AmmoJson?> list)
    {
        var ammo = new Dictionary<string, Ammo>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"ammo[{i}]";
            var a = file.Required(list[i], at);
            string key = file.Text(a.StockPrefKey, at + ".stock_pref_key");
            // Checked before storing, since the indexer below would silently replace the earlier
            // stock.
            if (ammo.ContainsKey(key))
                throw file.Error(at + ".stock_pref_key", $"another stock already has the key \"{key}\"");
            ammo[key] = new Ammo { stock_pref_key = key, stock_start = file.Whole(a.StockStart, at + ".stock_start", 0, 1_000_000) };
        }
        return ammo;
    }

    /// <summary>Reads one weapon record into the figures of its behaviour.</summary>
    private sealed class Reader(ContentFile file, SoundShelf sounds, PictureShelf pictures, EffectTemplates effects, Dictionary<string, Ammo> ammo)
    {
        /// <summary>
        /// Checks a record by itself and returns its name beside the figures, because uniqueness of
        /// names and keys can be judged only by the caller, which sees the whole list.
        /// </summary>
        public (string Name, WeaponBehaviour Figures) Weapon(WeaponJson w, string at)
        {
            string name = file.Text(w.Name, at + ".name");
            string look = file.Text(w.Look, at + ".look");
            // Rejecting unknown looks here means WeaponTemplate.Create receives a name from the
            // known list.
            if (!WeaponModels.Names.Contains(look))
                throw file.Error(at + ".look", $"expected one of {string.Join(", ", WeaponModels.Names)}, got \"{look}\"");
            string typeText = file.Text(w.WeaponType, at + ".weaponType");
            if (!EnumNames.TryParse<WeaponType>(typeText, out var type))
                throw file.Error(at + ".weaponType", $"expected one of {string.Join(", ", Enum.GetNames<WeaponType>())}, got \"{typeText}\"");

            Ammo? stock = null;
            // A key that is given must exist, even on a Blade; a key that is missing is accepted
            // for a Blade alone. GetValueOrDefault yields null for an unknown key, which the throw
            // expression turns into an error.
            if (w.Ammo is not null)
                stock = ammo.GetValueOrDefault(file.Text(w.Ammo, at + ".ammo"))
                    ?? throw file.Error(at + ".ammo", $"no stock of the file's \"ammo\" has the key \"{w.Ammo}\"");
            else if (type != WeaponType.Blade)
                throw file.Error(at + ".ammo", $"a {type} weapon needs an ammunition stock");

            // Each number is given its allowed range and, as absent, the value for a missing
            // field. The bullet and crosshairs pictures and the fire sound have no default, while
            // the dry-fire sound falls back to dry_fire.wav. The crosshairs scale starts at 0.1,
            // so it cannot be 0.
            var figures = new WeaponBehaviour
            {
                weaponType = type,
                stock_pref_key = file.Text(w.StockPrefKey, at + ".stock_pref_key"),
                stock_start = file.Whole(w.StockStart, at + ".stock_start", 0, 1_000_000, absent: 0),
                ammo = stock,
                weightedSpeed = file.Number(w.WeightedSpeed, at + ".weightedSpeed", 0, 5, absent: 1),
                concurrentShots = file.Whole(w.ConcurrentShots, at + ".concurrentShots", 0, 100, absent: 10),
                delayHit = file.Number(w.DelayHit, at + ".delayHit", 0, 10, absent: 0),
                timeBetweenShots = file.Number(w.TimeBetweenShots, at + ".timeBetweenShots", 0, 10, absent: 1),
                damage = file.Number(w.Damage, at + ".damage", 0, 100_000, absent: 1),
                bladeRadius = file.Number(w.BladeRadius, at + ".bladeRadius", 0, 50, absent: 5),
                bladeOffset = Vector(w.BladeOffset, at + ".bladeOffset"),
                fireSound = Sound(w.FireSound, at + ".fireSound"),
                cantFireSound = Sound(w.CantFireSound ?? "dry_fire.wav", at + ".cantFireSound"),
                proyectileForce = file.Number(w.ProyectileForce, at + ".proyectileForce", 0, 500, absent: 25),
                bullet = pictures.Get(file, file.Text(w.Bullet, at + ".bullet"), at + ".bullet"),
                crosshairs = pictures.Get(file, file.Text(w.Crosshairs, at + ".crosshairs"), at + ".crosshairs"),
                accuracyError = file.Number(w.AccuracyError, at + ".accuracyError", 0, 1000, absent: 0),
                accuracyRecoverSpeed = file.Number(w.AccuracyRecoverSpeed, at + ".accuracyRecoverSpeed", 0, 10_000, absent: 1),
                maxAccuracyRadius = file.Number(w.MaxAccuracyRadius, at + ".maxAccuracyRadius", 0, 1000, absent: 0),
                maxCrosshairsScale = file.Number(w.MaxCrosshairsScale, at + ".maxCrosshairsScale", 0.1f, 10, absent: 2),
                bobAmountX = file.Number(w.BobAmountX, at + ".bobAmountX", 0, 1, absent: 0.05f),
                bobAmountY = file.Number(w.BobAmountY, at + ".bobAmountY", 0, 1, absent: 0.025f),
                shoot_effect = w.MuzzleFlash == true ? effects.MuzzleFlash : null,
            };
            // Stays null for weapons that launch nothing. The names build on each other: a weapon
            // "launcher" gets "launcher shell" and then "launcher shell blast".
            if (w.Proyectile is { } p)
                figures.proyectile = Projectile(p, $"{name} shell", at + ".proyectile");
            return (name, figures);
        }

        /// <summary>
        /// Builds the blast template before the projectile's, because the projectile holds a
        /// reference to it.
        /// </summary>
        private Template Projectile(ProjectileJson p, string name, string at)
        {
            string look = file.Text(p.Look, at + ".look");
            // The look settles two things: the mesh here and the rolls flag below, which is true
            // for a shell and false for a grenade.
            var mesh = look switch
            {
                "shell" => WeaponModels.Shell(),
                "grenade" => WeaponModels.Grenade(),
                _ => throw file.Error(at + ".look", $"expected shell or grenade, got \"{look}\""),
            };
            var e = file.Required(p.Explosion, at + ".explosion");
            // Radius and destroy_after have lower limits above 0, so a blast has some reach and
            // lasts at least 0.2.
            var blast = ProjectileTemplate.Explosion(name + " blast", effects, new Explosion
            {
                damage = file.Number(e.Damage, at + ".explosion.damage", 0, 100_000, absent: 10),
                force = file.Number(e.Force, at + ".explosion.force", 0, 1000, absent: 10),
                radius = file.Number(e.Radius, at + ".explosion.radius", 0.1f, 100, absent: 5),
                destroy_after = file.Number(e.DestroyAfter, at + ".explosion.destroy_after", 0.2f, 60, absent: 3),
                sound = Sound(e.Sound, at + ".explosion.sound"),
            });
            return ProjectileTemplate.Create(name, mesh, new Proyectile
            {
                impact = p.Impact ?? false,
                explode_on = file.Number(p.ExplodeOn, at + ".explode_on", 0, 60, absent: 4),
                hitSound = p.HitSound is null ? null : Sound(p.HitSound, at + ".hitSound"),
                explosion = blast,
            }, rolls: look == "shell");
        }

        /// <summary>
        /// A null name is passed to the file's text check and does not mean silence; where a sound
        /// is optional, the caller must test for null first, as hitSound does.
        /// </summary>
        private SoundClip Sound(string? name, string field) => sounds.Get(file, file.Text(name, field), field);

        private Vector3 Vector(float[]? v, string field)
        {
            if (v is null)
                return Vector3.Zero;
            // The length is tested first, so the indexing below stays within the array.
            if (v.Length != 3 || !v.All(float.IsFinite))
                throw file.Error(field, $"expected [x, y, z], got {v.Length} number(s)");
            return new Vector3(v[0], v[1], v[2]);
        }
    }
}
