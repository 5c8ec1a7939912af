-- Demo remote configuration. The "configData" rows come first: rows are applied in
-- id order, and features started by later rows read these values. Seeded rows keep
-- fixed ids (1..999, "configData" 1..9) so every start rewrites them in place.
insert into advancedconfigs (id, configname, configamount,
    configvalues1, configvalues2, configvalues3, configvalues4, configvalues5, configvalues6, configvalues7,
    configvalues8, configvalues9, configvalues10, configvalues11, configvalues12, configvalues13, configvalues14)
values
(1, 'configData', 0,
    'starLevel-1', 'starBuild-2', 'bundleData-words_fa_v1', 'miniEventRequireLevel-10',
    'wayLeagueRequireLevel-15', 'teamActiveLevel-20', 'hintRequire1-3', 'hintRequire2-1',
    'hintRequire3-5', 'hintRequire4-8', 'hint1Price-150', 'hint2Price-100', 'hint3Price-200', 'hint4Price-300'),
(2, 'configData', 0,
    'levelCoinBase-5', 'chestPrice-400-800-1500', 'wayMissionScoreVideo-3', 'wayMissionScoreHammer-5',
    'wayMissionScoreBuy-5', 'wayMissionScoreBuyFactor-20000', 'wayMissionScoreChest-2', 'wayMissionScoreHint-1',
    'wayMissionScoreRuby-10', 'wayMissionScoreVip-50', 'videoTime-30', 'videoCoin-40',
    'dailyEventScoreBase-10', 'ver-1.0-1.0')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4,
    configvalues5 = excluded.configvalues5, configvalues6 = excluded.configvalues6,
    configvalues7 = excluded.configvalues7, configvalues8 = excluded.configvalues8,
    configvalues9 = excluded.configvalues9, configvalues10 = excluded.configvalues10,
    configvalues11 = excluded.configvalues11, configvalues12 = excluded.configvalues12,
    configvalues13 = excluded.configvalues13, configvalues14 = excluded.configvalues14;

select setval(pg_get_serial_sequence('advancedconfigs', 'id'),
              greatest((select max(id) from advancedconfigs), 999));
