-- One score per player and board; reached only through the procedures below.
-- Rank: higher score first; on a tie, whoever reached it first; then the user id,
-- so every rank is unique and the same on every read.
create table leaderboard_scores (
    leaderboard_id text not null,
    user_id uuid not null,
    score bigint not null default 0,
    try_count integer not null default 0,
    first_score_at text,
    last_score_at text,
    user_data text,
    last_score_ts timestamptz not null default now(),
    primary key (leaderboard_id, user_id)
);
create index leaderboard_scores_rank_idx
    on leaderboard_scores (leaderboard_id, score desc, last_score_ts, user_id);

alter table leaderboard_scores enable row level security;
revoke all on leaderboard_scores from public, anon, authenticated;

create function submit_score(
    p_leaderboard_id text, p_score bigint, p_score_time text, p_update_type text,
    p_user_data json, p_user_id text)
returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    data text;
begin
    if p_leaderboard_id is null or length(p_leaderboard_id) < 3 or length(p_leaderboard_id) > 64 then
        raise exception 'invalid leaderboard id' using errcode = '22023';
    end if;
    if coalesce(p_update_type, 'last') <> 'last' then
        raise exception 'unsupported update type' using errcode = '22023';
    end if;
    -- Keep only the three keys the boards show, typed and capped.
    data := json_build_object(
        'username', left(p_user_data ->> 'username', 64),
        'avatar_index', coalesce((p_user_data ->> 'avatar_index')::integer, 0),
        'vip_level', coalesce((p_user_data ->> 'vip_level')::integer, 0))::text;
    insert into leaderboard_scores as s (leaderboard_id, user_id, score, try_count,
        first_score_at, last_score_at, user_data, last_score_ts)
    values (p_leaderboard_id, caller, coalesce(p_score, 0), 1,
        left(p_score_time, 32), left(p_score_time, 32), data, clock_timestamp())
    on conflict (leaderboard_id, user_id) do update set
        score = excluded.score,
        try_count = s.try_count + 1,
        last_score_at = excluded.last_score_at,
        user_data = excluded.user_data,
        last_score_ts = case when s.score = excluded.score then s.last_score_ts
                             else excluded.last_score_ts end;
end $$;
revoke all on function submit_score(text, bigint, text, text, json, text) from public, anon;
grant execute on function submit_score(text, bigint, text, text, json, text) to authenticated;

-- Counts of scores per board in nested buckets (level k holds score >> 8k), so a
-- rank is a sum over at most 8 x 255 buckets instead of a scan of every row ahead.
create table leaderboard_score_counts (
    leaderboard_id text not null,
    lvl smallint not null,
    bucket bigint not null,
    n bigint not null,
    primary key (leaderboard_id, lvl, bucket)
);
alter table leaderboard_score_counts enable row level security;
revoke all on leaderboard_score_counts from public, anon, authenticated;

-- Statement-level, so a bulk load or clean-up adds its counts in one pass; the
-- buckets are locked in one order, so concurrent submits cannot deadlock on them.
create function leaderboard_scores_count() returns trigger
language plpgsql
set search_path = public, pg_temp
as $$
begin
    if tg_op = 'INSERT' then
        insert into leaderboard_score_counts as c (leaderboard_id, lvl, bucket, n)
        select t.leaderboard_id, k::smallint, t.score >> (8 * k), count(*)
          from new_rows t cross join generate_series(0, 7) k
         group by t.leaderboard_id, k, t.score >> (8 * k)
         order by 1, 2, 3
        on conflict (leaderboard_id, lvl, bucket) do update set n = c.n + excluded.n;
    elsif tg_op = 'DELETE' then
        insert into leaderboard_score_counts as c (leaderboard_id, lvl, bucket, n)
        select t.leaderboard_id, k::smallint, t.score >> (8 * k), -count(*)
          from old_rows t cross join generate_series(0, 7) k
         group by t.leaderboard_id, k, t.score >> (8 * k)
         order by 1, 2, 3
        on conflict (leaderboard_id, lvl, bucket) do update set n = c.n + excluded.n;
    else
        insert into leaderboard_score_counts as c (leaderboard_id, lvl, bucket, n)
        select d.leaderboard_id, k::smallint, d.score >> (8 * k), sum(d.n)
          from (select t.leaderboard_id, t.score, 1 as n from new_rows t
                union all
                select t.leaderboard_id, t.score, -1 from old_rows t) d
         cross join generate_series(0, 7) k
         group by d.leaderboard_id, k, d.score >> (8 * k)
        having sum(d.n) <> 0
         order by 1, 2, 3
        on conflict (leaderboard_id, lvl, bucket) do update set n = c.n + excluded.n;
    end if;
    return null;
end $$;
create trigger leaderboard_scores_count_insert after insert on leaderboard_scores
    referencing new table as new_rows for each statement execute function leaderboard_scores_count();
create trigger leaderboard_scores_count_update after update on leaderboard_scores
    referencing old table as old_rows new table as new_rows for each statement execute function leaderboard_scores_count();
create trigger leaderboard_scores_count_delete after delete on leaderboard_scores
    referencing old table as old_rows for each statement execute function leaderboard_scores_count();

-- Rebuilds one board's counts after a bulk load made with the count triggers disabled.
create function leaderboard_rebuild_counts(p_leaderboard_id text) returns void
language sql volatile
set search_path = public, pg_temp
as $$
    delete from leaderboard_score_counts where leaderboard_id = p_leaderboard_id;
    insert into leaderboard_score_counts (leaderboard_id, lvl, bucket, n)
    select p_leaderboard_id, k, s.score >> (8 * k), count(*)
      from leaderboard_scores s cross join generate_series(0, 7) k
     where s.leaderboard_id = p_leaderboard_id
     group by k, s.score >> (8 * k);
$$;
revoke all on function leaderboard_rebuild_counts(text) from public, anon, authenticated;

-- The rank of one stored row: rows ahead of it, plus one. Rows with a higher score
-- come from the bucket counts (at each level the siblings above the row's bucket,
-- at the top level every bucket above); equal scores are ordered by time, then id.
create function leaderboard_rank(p_leaderboard_id text, p_score bigint, p_ts timestamptz, p_user uuid)
returns integer
language sql stable
set search_path = public, pg_temp
as $$
    select 1
        + coalesce((select sum(c.n)
                      from (select k::smallint as lvl, p_score >> (8 * k) as low,
                                   case when k = 7 then 9223372036854775807
                                        else (p_score >> (8 * k)) | 255 end as high
                              from generate_series(0, 7) k) b
                      join leaderboard_score_counts c
                        on c.leaderboard_id = p_leaderboard_id and c.lvl = b.lvl
                       and c.bucket > b.low and c.bucket <= b.high), 0)::integer
        + (select count(*) from leaderboard_scores s
            where s.leaderboard_id = p_leaderboard_id and s.score = p_score
              and (s.last_score_ts, s.user_id) < (p_ts, p_user))::integer
$$;
revoke all on function leaderboard_rank(text, bigint, timestamptz, uuid) from public, anon, authenticated;

-- The top rows of a board in rank order, then the caller's row when it is not among them.
create function get_leaderboard_with_user(p_leaderboard_id text, p_uid text, p_limit integer)
returns table (leaderboard_id text, user_id uuid, score bigint, try_count integer,
               first_score_at text, last_score_at text, user_data text, ranking integer)
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_uid);
    row_limit integer := least(greatest(coalesce(p_limit, 50), 1), 100);
    me leaderboard_scores%rowtype;
    my_rank integer;
begin
    return query
    select s.leaderboard_id, s.user_id, s.score, s.try_count, s.first_score_at, s.last_score_at,
           s.user_data, (row_number() over (order by s.score desc, s.last_score_ts, s.user_id))::integer
      from leaderboard_scores s
     where s.leaderboard_id = p_leaderboard_id
     order by s.score desc, s.last_score_ts, s.user_id
     limit row_limit;

    select * into me from leaderboard_scores s
     where s.leaderboard_id = p_leaderboard_id and s.user_id = caller;
    if not found then
        return;
    end if;
    my_rank := leaderboard_rank(p_leaderboard_id, me.score, me.last_score_ts, me.user_id);
    if my_rank > row_limit then
        return query select me.leaderboard_id, me.user_id, me.score, me.try_count, me.first_score_at,
                            me.last_score_at, me.user_data, my_rank;
    end if;
end $$;
revoke all on function get_leaderboard_with_user(text, text, integer) from public, anon;
grant execute on function get_leaderboard_with_user(text, text, integer) to authenticated;

create function get_user_leaderboard_row(p_leaderboard_id text, p_user_id text)
returns table (leaderboard_id text, user_id uuid, score bigint, try_count integer,
               first_score_at text, last_score_at text, user_data text, ranking integer)
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    return query
    select s.leaderboard_id, s.user_id, s.score, s.try_count, s.first_score_at, s.last_score_at,
           s.user_data, leaderboard_rank(s.leaderboard_id, s.score, s.last_score_ts, s.user_id)
      from leaderboard_scores s
     where s.leaderboard_id = p_leaderboard_id and s.user_id = caller;
end $$;
revoke all on function get_user_leaderboard_row(text, text) from public, anon;
grant execute on function get_user_leaderboard_row(text, text) to authenticated;
