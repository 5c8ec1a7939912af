-- Demo village packs (indices 4..11; villages 0..3 are built into the game) and the
-- map packs the map panel shows. The packs themselves are written by
-- `dotnet run --project tools/Varnoa.Tools -- reward-packs` into .local/seed-storage.
insert into bundle_data (bundle_name, type, bundle_data, value, bundle_number)
select 'village_' || lpad((n + 1)::text, 2, '0'), 'Village', null, null, n
  from generate_series(4, 11) as n
on conflict (bundle_name) do update set
    type = excluded.type, bundle_data = excluded.bundle_data,
    value = excluded.value, bundle_number = excluded.bundle_number;

insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2, configvalues3, configvalues4)
values (30, 'mapData', 0, 'map_1', 'map_2', 'map_3', 'map_4')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4,
    configvalues5 = null, configvalues6 = null, configvalues7 = null, configvalues8 = null,
    configvalues9 = null, configvalues10 = null, configvalues11 = null, configvalues12 = null,
    configvalues13 = null, configvalues14 = null;
